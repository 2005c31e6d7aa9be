namespace Marrowby.Engine.Particles;

public enum ParticleSpace
{
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,

    /// <summary>Particles move along with the emitter.</summary>
    Local,
}
