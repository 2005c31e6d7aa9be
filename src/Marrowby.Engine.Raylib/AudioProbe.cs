namespace Marrowby.Engine.Raylib;

/// <summary>
/// Tells whether a sound device may be there before the audio library is asked to open one: on Linux with
/// neither a sound card nor a sound server (a container, CI under Xvfb) the attempt fills the error stream
/// with the sound library's complaints and still opens nothing.
/// </summary>
public static class AudioProbe
{
    /// <summary>True when a sound card or sound server is present, or the system is not one this can check; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsDeviceLikely(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) || HasSoundServer() || HasSoundCard())
        {
            return true;
        }

        reason = "there is no sound card (/dev/snd) and no sound server";
        return false;
    }

    private static bool HasSoundServer()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return (!string.IsNullOrEmpty(runtime)
                && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            || File.Exists("/run/pulse/native");
    }

    private static bool HasSoundCard()
    {
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
