namespace Marrowby.Engine.Audio;

/// <summary>
/// A stretch of real time in which <see cref="RecordingAudioOutput"/> heard the music loop at one level:
/// from <see cref="Start"/> to <see cref="End"/> (infinite while it goes on), beginning
/// <see cref="Offset"/> seconds into the loop.
/// </summary>
public readonly record struct RecordedMusic(AudioClip Loop, double Start, double End, double Offset, float Volume);
