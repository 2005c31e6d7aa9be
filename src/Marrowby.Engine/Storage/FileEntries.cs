using System.Text;

namespace Marrowby.Engine.Storage;

/// <summary>
/// Reads a file at a path that anything may have taken: a folder, a named pipe (whose open would block),
/// a link to an endless device. Only regular files are opened, and never read beyond a size bound.
/// </summary>
public static class FileEntries
{
    private const int ChunkSize = 64 * 1024;

    public static FileEntryKind KindOf(string path)
    {
        if (Directory.Exists(path))
        {
            return FileEntryKind.Directory;
        }

        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return FileEntryKind.Missing;
        }

        if (LinuxFileType.TryGetType(path, out var type))
        {
            return type == LinuxFileType.Regular ? FileEntryKind.RegularFile : FileEntryKind.Other;
        }

        return KindWithoutFileType(info);
    }

    /// <summary>
    /// The whole text of the regular file at <paramref name="path"/> (UTF-8 unless a byte-order mark says
    /// otherwise); throws <see cref="IOException"/> for anything else and <see cref="InvalidDataException"/>
    /// for a file of more than <paramref name="maxBytes"/>, having read no more than one byte past the bound.
    /// </summary>
    public static string ReadText(string path, long maxBytes)
    {
        var bytes = ReadBytes(path, maxBytes, out var length);
        using var reader = new StreamReader(new MemoryStream(bytes, 0, length), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>As <see cref="ReadText"/>, the file's bytes as they are.</summary>
    public static byte[] ReadBytes(string path, long maxBytes)
    {
        var bytes = ReadBytes(path, maxBytes, out var length);
        Array.Resize(ref bytes, length);
        return bytes;
    }

    private static byte[] ReadBytes(string path, long maxBytes, out int length)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(maxBytes, Array.MaxLength);
        var kind = KindOf(path);
        if (kind != FileEntryKind.RegularFile)
        {
            throw new IOException(kind == FileEntryKind.Missing ? $"{path} does not exist." : $"{path} is {Describe(path, kind)}, not a regular file.");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        if (stream.CanSeek && stream.Length > maxBytes)
        {
            throw TooLarge(path, maxBytes);
        }

        // One byte past the bound tells a file that is too long; a file that grows while read is caught so too.
        var bytes = new byte[stream.CanSeek ? stream.Length + 1 : Math.Min(ChunkSize, maxBytes + 1)];
        length = 0;
        int read;
        while ((read = stream.Read(bytes, length, bytes.Length - length)) > 0)
        {
            length += read;
            if (length == bytes.Length)
            {
                if (length > maxBytes)
                {
                    throw TooLarge(path, maxBytes);
                }

                Array.Resize(ref bytes, (int)Math.Min(2L * bytes.Length, maxBytes + 1));
            }
        }

        return bytes;
    }

    /// <summary>
    /// Whether both paths lead to one existing file: the same path spelt differently, through links, or a hard
    /// link. False when either leads nowhere.
    /// </summary>
    public static bool AreSameFile(string first, string second)
    {
        if (KindOf(first) == FileEntryKind.Missing || KindOf(second) == FileEntryKind.Missing)
        {
            return false;
        }

        if (LinuxFileType.TryGetIdentity(first, out var a) && LinuxFileType.TryGetIdentity(second, out var b))
        {
            return a == b;
        }

        return string.Equals(ResolvedPath(first), ResolvedPath(second), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
    }

    private static string ResolvedPath(string path)
    {
        var info = new FileInfo(Path.GetFullPath(path));
        return info.LinkTarget is null ? info.FullName : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? info.FullName;
    }

    // Without the system's file type a pipe looks like an empty file; the size bound still ends an endless device.
    private static FileEntryKind KindWithoutFileType(FileInfo info)
    {
        try
        {
            var target = info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true);
            if (target is null || !target.Exists)
            {
                return FileEntryKind.Other;
            }

            return target.Attributes.HasFlag(FileAttributes.Device) ? FileEntryKind.Other : FileEntryKind.RegularFile;
        }
        catch (IOException)
        {
            return FileEntryKind.Other;
        }
    }

    private static string Describe(string path, FileEntryKind kind)
    {
        if (kind == FileEntryKind.Directory)
        {
            return "a folder";
        }

        if (!LinuxFileType.TryGetType(path, out var type))
        {
            return "a device or a link that leads nowhere";
        }

        return type switch
        {
            LinuxFileType.Fifo => "a named pipe",
            LinuxFileType.CharacterDevice or LinuxFileType.BlockDevice => "a device",
            LinuxFileType.Socket => "a socket",
            0 => "a link that leads nowhere",
            _ => "something other than a file",
        };
    }

    private static InvalidDataException TooLarge(string path, long maxBytes) =>
        new($"{path} is larger than the {maxBytes} bytes allowed.");
}
