namespace Marrowby.Engine.Particles;

/// <summary>Where new particles appear around the emitter.</summary>
public enum ParticleShape
{
    Point,

    /// <summary>Anywhere inside a ball of the effect's radius.</summary>
    Sphere,

    /// <summary>On a flat circle of the effect's radius around the emitter (a teleport ring).</summary>
    Ring,
}
