using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Particles;

/// <summary>
/// How an effect looks and behaves, shared by every emitter that plays it: when particles are emitted
/// (bursts and a steady rate over each round of <see cref="Duration"/>), how they start, how they move
/// (speed within a cone, gravity, drag) and how they change over their life (size and colour).
/// </summary>
public sealed class ParticleEffect
{
    public string Name { get; init; } = "Effect";

    /// <summary>Seconds of one round of emission.</summary>
    public float Duration { get; init; } = 1f;

    public bool Looping { get; init; }

    /// <summary>Particles per second, spread evenly over the round.</summary>
    public float EmissionRate { get; init; }

    public IReadOnlyList<ParticleBurst> Bursts { get; init; } = [];

    public int MaxParticles { get; init; } = 200;

    public float MinLifetime { get; init; } = 0.5f;

    public float MaxLifetime { get; init; } = 1f;

    public float MinSpeed { get; init; } = 1f;

    public float MaxSpeed { get; init; } = 2f;

    public float MinSize { get; init; } = 0.1f;

    public float MaxSize { get; init; } = 0.2f;

    /// <summary>Local direction particles leave along, before the spread.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone particles leave in; 180 sends them every way.</summary>
    public float SpreadAngle { get; init; } = 25f;

    public ParticleShape Shape { get; init; } = ParticleShape.Point;

    public float ShapeRadius { get; init; }

    /// <summary>World acceleration in units per second squared (negative Y falls, positive Y floats up).</summary>
    public Vector3 Gravity { get; init; }

    /// <summary>Slowing per second: 0 keeps the speed.</summary>
    public float Drag { get; init; }

    public Color StartColor { get; init; } = Color.White;

    /// <summary>Multiplies the start size over the life.</summary>
    public ParticleCurve SizeOverLife { get; init; } = ParticleCurve.Constant(1f);

    /// <summary>Multiplies the start colour over the life.</summary>
    public ParticleGradient ColorOverLife { get; init; } = new();

    public ParticleSpace Space { get; init; } = ParticleSpace.World;

    public ParticleStopAction StopAction { get; init; }
}
