namespace Marrowby.SaveLoad;

/// <summary>
/// A save that did not reach its file: where it should have gone, why in the system's words (for the log and
/// the error stream), and why in a player's (<see cref="Summary"/>, for the notice on screen).
/// </summary>
public readonly record struct SaveFailure(string Path, string Reason, string Summary)
{
    /// <summary>A failure whose reason reads plainly enough to show as it is.</summary>
    public SaveFailure(string path, string reason)
        : this(path, reason, reason)
    {
    }
}
