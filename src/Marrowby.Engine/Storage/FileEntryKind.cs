namespace Marrowby.Engine.Storage;

/// <summary>What a path names, links followed.</summary>
public enum FileEntryKind
{
    Missing,

    RegularFile,

    Directory,

    /// <summary>A named pipe, a device, a socket, or a link that leads nowhere.</summary>
    Other,
}
