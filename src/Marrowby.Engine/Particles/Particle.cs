using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Particles;

/// <summary>One live particle as the renderer draws it; positions are in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public float Size;
    public Color Color;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
}
