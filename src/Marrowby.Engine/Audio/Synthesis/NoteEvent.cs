namespace Marrowby.Engine.Audio.Synthesis;

/// <summary>One note for <see cref="LoopComposer"/>: an instrument played at a pitch from a time, held for a length (both in seconds), at a gain.</summary>
public readonly record struct NoteEvent(SynthPatch Instrument, double Start, double Length, float Frequency, float Gain);
