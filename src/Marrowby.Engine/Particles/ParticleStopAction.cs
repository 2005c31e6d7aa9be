namespace Marrowby.Engine.Particles;

/// <summary>What happens to the emitter's object when a non-looping effect has finished and its last particle died.</summary>
public enum ParticleStopAction
{
    None,
    Deactivate,
    Destroy,
}
