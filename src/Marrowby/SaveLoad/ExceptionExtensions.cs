using Marrowby.Engine.Logging;

namespace Marrowby.SaveLoad;

public static class ExceptionExtensions
{
    /// <summary>Logs a caught error as one warning of three lines: its message, its stack trace, its source.</summary>
    public static void Debug(this Exception exception) =>
        Log.Warning($"{exception.Message}\n{exception.StackTrace}\n{exception.Source}");
}
