namespace Marrowby.Engine.Particles;

/// <summary><paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into each round of the effect.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
