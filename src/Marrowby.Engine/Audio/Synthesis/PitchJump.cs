namespace Marrowby.Engine.Audio.Synthesis;

/// <summary>From <see cref="Time"/> seconds into the sound, its pitch is multiplied by <see cref="Ratio"/> (1.5 a fifth up, 2 an octave).</summary>
public readonly record struct PitchJump(float Time, float Ratio);
