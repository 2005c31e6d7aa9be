namespace Marrowby.Engine.Audio;

/// <summary>A sound registered with <see cref="AudioSystem.Register"/>; the default value names no sound and plays nothing.</summary>
public readonly record struct SoundHandle
{
    private readonly int id;

    internal SoundHandle(int index) => id = index + 1;

    public bool IsValid => id > 0;

    /// <summary>The order of registration, 0 for the first sound; -1 for the default handle.</summary>
    public int Index => id - 1;
}
