using System.CommandLine;
using System.CommandLine.Help;
using Marrowby.Model;

namespace Marrowby.App;

/// <summary>
/// Reads the program's arguments through System.CommandLine (<see cref="LaunchCommand"/>), then checks what no
/// single option can check alone (<see cref="Validate"/>); anything unknown or malformed is refused with a reason.
/// </summary>
public static class CommandLine
{
    /// <summary>What the help adds below the options table: the input script's commands and how a run ends.</summary>
    public const string HelpEpilogue = """
        Input scripts (--input): one command a line, TIME COMMAND ..., times in game seconds
        (paused seconds count too), '#' starts a comment:
          T move X Y         hold the movement intent (screen axes, length 0 to 1) until the next
                             move; move 0 0 lets go
          T key NAME         press and release a key (Escape, F1, W, Space ...)
          T click X Y        press and release the pointer at (X, Y) of the 1920x1080 reference
                             screen, at any window size
          T screenshot PATH  write a PNG of that frame (window only)
          T quit             end the run through the normal quit path

        A run ends through the normal quit path (the game is paused and saved) when the window is closed,
        when --frames or --seconds is reached, or on Ctrl+C or SIGTERM.
        """;

    /// <summary>What <c>--version</c> prints.</summary>
    public static string VersionText => $"{GameInfo.Title} {GameInfo.Version}";

    public static bool TryParse(IReadOnlyList<string> args, IReadOnlyCollection<string> sceneNames, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        var command = new LaunchCommand(sceneNames);
        var result = command.Parse(args);
        if (result.Action is HelpAction)
        {
            options = options with { ShowHelp = true };
            error = string.Empty;
            return true;
        }

        if (result.UnmatchedTokens.Count > 0)
        {
            error = $"Unknown argument '{result.UnmatchedTokens[0]}'.";
            return false;
        }

        if (result.Errors.Count > 0)
        {
            error = result.Errors[0].Message;
            return false;
        }

        if (command.AskedForVersion(result))
        {
            options = options with { ShowVersion = true };
            error = string.Empty;
            return true;
        }

        options = command.Read(result);
        return Validate(options, out error);
    }

    /// <summary>Writes the help: the options table System.CommandLine lays out, then <see cref="HelpEpilogue"/>.</summary>
    public static void WriteHelp(TextWriter output, IReadOnlyCollection<string> sceneNames)
    {
        new LaunchCommand(sceneNames).Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });
        output.WriteLine(HelpEpilogue);
    }

    /// <summary>The checks that look at several options at once, after every option has been read on its own.</summary>
    private static bool Validate(LaunchOptions options, out string error)
    {
        error = string.Empty;
        if (options.Frames is not null && options.Seconds is not null)
        {
            error = "--frames and --seconds cannot be used together.";
            return false;
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless.";
            return false;
        }

        return true;
    }
}
