namespace Marrowby.Engine.Audio.Synthesis;

/// <summary>The oscillator of a <see cref="SynthPatch"/>.</summary>
public enum Waveform
{
    /// <summary>Hollow and bright; its duty cycle sets how thin.</summary>
    Square,
    Sawtooth,
    Sine,
    Triangle,

    /// <summary>A seeded random level, held for an eighth of a cycle, so the pitch sets how hissy.</summary>
    Noise,
}
