namespace Marrowby.Engine.Rendering;

/// <summary>The built-in low-poly shapes, each one unit across, standing on or centred at the origin as <see cref="Primitives"/> says.</summary>
public enum PrimitiveShape
{
    Box,
    RoundedBox,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,

    /// <summary>A sphere of 6 rings and 8 slices (96 triangles), for small or many parts.</summary>
    LowSphere,

    /// <summary>A capsule of 2-ring caps and 8 slices (80 triangles).</summary>
    LowCapsule,

    /// <summary>A cylinder of 8 slices (32 triangles).</summary>
    LowCylinder,

    /// <summary>A cone of 8 slices (24 triangles).</summary>
    LowCone,
}
