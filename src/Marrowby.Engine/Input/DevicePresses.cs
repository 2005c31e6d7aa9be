namespace Marrowby.Engine.Input;

/// <summary>What was pressed since the last poll, whether or not it is still held.</summary>
public sealed class DevicePresses
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public bool[] Keys { get; } = new bool[KeyCount];

    /// <summary>The primary pointer (left mouse button or first finger) went down.</summary>
    public bool Pointer { get; set; }

    public void Clear()
    {
        Array.Clear(Keys);
        Pointer = false;
    }
}
