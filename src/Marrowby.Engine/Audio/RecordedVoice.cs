namespace Marrowby.Engine.Audio;

/// <summary>
/// One start of a sound, as <see cref="RecordingAudioOutput"/> heard it: real seconds from start to end (cut
/// short when its voice was taken over), the volume after the effects bus, the master volume at the start.
/// </summary>
public readonly record struct RecordedVoice(int Sound, int Voice, double Start, double End, float Volume, float Pitch, float Master)
{
    public double Duration => End - Start;
}
