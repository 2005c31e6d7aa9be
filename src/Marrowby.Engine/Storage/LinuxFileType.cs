using System.Runtime.InteropServices;

namespace Marrowby.Engine.Storage;

/// <summary>
/// The type of a file as Linux tells it, through statx, whose record has one layout on every architecture.
/// The runtime offers no portable way to tell a named pipe or a device from a file without opening it,
/// and opening a pipe blocks until someone writes to it.
/// </summary>
internal static class LinuxFileType
{
    public const int Fifo = 0x1000;
    public const int CharacterDevice = 0x2000;
    public const int BlockDevice = 0x6000;
    public const int Regular = 0x8000;
    public const int Socket = 0xC000;

    private const int CurrentFolder = -100;
    private const uint TypeField = 0x1;
    private const uint InodeField = 0x100;
    private const int RecordSize = 256;
    private const int ModeOffset = 28;
    private const int InodeOffset = 32;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;
    private const int TypeMask = 0xF000;
    private const int NoSuchEntry = 2;
    private const int TooManyLinks = 40;

    /// <summary>
    /// False when the system cannot say (not Linux, no statx, or one refused by a sandbox); otherwise
    /// <paramref name="type"/> is the type of what the path leads to, links followed (one of the constants
    /// here), or 0 when it leads nowhere: a link to nothing, or links in a circle.
    /// </summary>
    public static bool TryGetType(string path, out int type)
    {
        type = 0;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var record = new byte[RecordSize];
        int result;
        try
        {
            result = Statx(CurrentFolder, path, 0, TypeField, record);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        if (result == 0)
        {
            type = BitConverter.ToUInt16(record, ModeOffset) & TypeMask;
            return true;
        }

        // Any other error is left to the open to report.
        var error = Marshal.GetLastPInvokeError();
        return error is NoSuchEntry or TooManyLinks;
    }

    /// <summary>
    /// The device and file number of what the path leads to, links followed: two paths with the same are one
    /// file, whatever links, hard links or folders lead to it. False when the system cannot say.
    /// </summary>
    public static bool TryGetIdentity(string path, out (uint Major, uint Minor, ulong Inode) identity)
    {
        identity = default;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var record = new byte[RecordSize];
        try
        {
            if (Statx(CurrentFolder, path, 0, InodeField, record) != 0 || (BitConverter.ToUInt32(record, 0) & InodeField) == 0)
            {
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        identity = (BitConverter.ToUInt32(record, DeviceMajorOffset), BitConverter.ToUInt32(record, DeviceMinorOffset), BitConverter.ToUInt64(record, InodeOffset));
        return true;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint fields, [Out] byte[] record);
}
