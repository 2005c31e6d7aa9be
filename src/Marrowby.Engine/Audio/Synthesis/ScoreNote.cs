namespace Marrowby.Engine.Audio.Synthesis;

/// <summary>One pitch of a written line of notes: where it starts and how long it lasts, in beats.</summary>
public readonly record struct ScoreNote(float Beat, float Beats, float Frequency);
