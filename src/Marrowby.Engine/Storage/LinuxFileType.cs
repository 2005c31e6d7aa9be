using System.Runtime.InteropServices;

namespace Marrowby.Engine.Storage;

/// <summary>
/// The type of a file as Linux tells it, through statx, whose record has one layout on every architecture.
/// The runtime offers no portable way to tell a named pipe or a device from a file without opening it,
/// and opening a pipe blocks until someone writes to it.
/// </summary>
internal static partial class LinuxFileType
{
    private const int CurrentFolder = -100;
    private const uint TypeField = 0x1;
    private const int RecordSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int NoSuchEntry = 2;
    private const int TooManyLinks = 40;

    /// <summary>
    /// False when the system cannot say (not Linux, no statx, or one refused by a sandbox); otherwise
    /// <paramref name="regular"/> tells whether the path leads to a regular file, links followed.
    /// </summary>
    public static bool TryIsRegular(string path, out bool regular)
    {
        regular = false;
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
            regular = (BitConverter.ToUInt16(record, ModeOffset) & TypeMask) == RegularType;
            return true;
        }

        // A link that leads nowhere or in a circle is no file; any other error is left to the open to report.
        var error = Marshal.GetLastPInvokeError();
        return error is NoSuchEntry or TooManyLinks;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint fields, [Out] byte[] record);
}
