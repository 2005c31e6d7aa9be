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
}
