/*
 * Turns the argument list into a LaunchOptions value in a single left-to-right pass, followed by
 * checks on combinations. NeedsValue decides whether an argument consumes the next one, and the
 * switch in TryParse then validates the value in its case guards, so a bad value falls through to
 * the shared error branch. The first problem found ends parsing with false and a message; success
 * leaves the message empty. When an option is repeated, the last one wins.
 */
using System.Globalization;

namespace Marrowby.App;

/// <summary>Reads the program's arguments; anything unknown or malformed is refused with a reason.</summary>
public static class CommandLine
{
    /// <summary>
    /// This text is written by hand and nothing ties it to the parser, so a changed option, default
    /// or limit has to be updated here as well. The indentation of the closing quotes is stripped
    /// from each line.
    /// </summary>
    public const string Usage = """
        Marrowby Pet Clinic

        usage: Marrowby.App [options]

          --headless          run without a window on a virtual clock (1/60 s frames)
          --frames N          end after N frames
          --seconds S         end after S seconds (game time when headless)
          --data-dir DIR      keep the save and preferences in DIR
                              (default: $XDG_DATA_HOME/MarrowbyPetClinic or ~/.local/share/MarrowbyPetClinic)
          --seed N            seed of the game's random source (default 0)
          --screenshot PATH   write a PNG of the last frame to PATH (window only)
          --width W           window width in pixels (default 1280)
          --height H          window height in pixels (default 720)
          --fullscreen        start in full screen (borderless), whatever the settings say
          --no-msaa           turn off 4x multisampling for this run
          --scene NAME        start another scene (default, gallery, models, kit, ui, sandbox)
          --debug-menu        make the developer debug menu available: F1 opens and closes it
          --input FILE        play an input script on the game clock (headless or in a window):
                              one command a line, TIME COMMAND ..., times in game seconds
                              (paused seconds count too), '#' starts a comment:
                                T move X Y        hold the movement intent (screen axes, length
                                                  0 to 1) until the next move; move 0 0 lets go
                                T key NAME        press and release a key (Escape, F1, W, Space ...)
                                T click X Y       press and release the pointer at (X, Y) of the
                                                  1920x1080 reference screen, at any window size
                                T screenshot PATH write a PNG of that frame (window only)
                                T quit            end the run through the normal quit path
          --trace FILE        write the game's state as one JSON object a line: after start-up
                              (t 0), after every second of the script's clock and at the end
          --autoplay          let the built-in player play the clinic through the movement intent
                              and clicks, as a person would (headless or in a window)
          --help              show this text

        A run ends through the normal quit path (the game is paused and saved) when the window is closed,
        when --frames or --seconds is reached, or on Ctrl+C or SIGTERM.
        """;

    /// <summary>
    /// The caller supplies the scene names, so this class needs no knowledge of the scenes
    /// themselves. On failure, options holds only what was read before the error and should not be
    /// used.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, IReadOnlyCollection<string> sceneNames, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? value = null;
            if (NeedsValue(arg))
            {
                // A following option is not taken as a value, so "--frames --headless" reports
                // that --frames needs one. A single dash passes, which lets "--seed -5" through.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{arg} needs a value.";
                    return false;
                }

                // Advancing the index here keeps the value from being read as an argument of its
                // own in the next round.
                value = args[++i];
            }

            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--no-msaa":
                    options = options with { Msaa = false };
                    break;
                case "--debug-menu":
                    options = options with { DebugMenu = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--help" or "-h":
                    // Parsing goes on after this, so an invalid argument elsewhere on the line
                    // still makes the call fail.
                    options = options with { ShowHelp = true };
                    break;
                case "--frames" when TryPositiveLong(value!, out var frames):
                    options = options with { Frames = frames };
                    break;
                // The finite check matters because a number too large for a double, such as 1e999,
                // parses as infinity. NaN already fails the comparison with zero.
                case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && double.IsFinite(seconds):
                    options = options with { Seconds = seconds };
                    break;
                // Any int is accepted, including zero and negatives; only text that is no number
                // or is out of range is refused.
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed):
                    options = options with { Seed = seed };
                    break;
                case "--width" when TrySize(value!, out var width):
                    options = options with { Width = width };
                    break;
                case "--height" when TrySize(value!, out var height):
                    options = options with { Height = height };
                    break;
                // The guard keeps an empty string from GetFullPath, which would throw. Resolving
                // the path now ties a relative one to the working directory at launch, and the
                // other path options do the same.
                case "--data-dir" when value!.Length > 0:
                    options = options with { DataDir = Path.GetFullPath(value) };
                    break;
                case "--screenshot" when value!.Length > 0:
                    options = options with { ScreenshotPath = Path.GetFullPath(value) };
                    break;
                case "--input" when value!.Length > 0:
                    options = options with { InputPath = Path.GetFullPath(value) };
                    break;
                case "--trace" when value!.Length > 0:
                    options = options with { TracePath = Path.GetFullPath(value) };
                    break;
                case "--scene" when sceneNames.Contains(value!):
                    options = options with { Scene = value! };
                    break;
                // Reached only when the guarded case above did not match, so the message can list
                // the valid names instead of the general malformed-value text.
                case "--scene":
                    error = $"Unknown scene '{value}'; known scenes: {string.Join(", ", sceneNames)}.";
                    return false;
                default:
                    // A null value means the argument was not one that takes a value, so it is
                    // unknown. Otherwise its guard refused the value: "--width 10" gives
                    // "Malformed value '10' for --width."
                    error = value is null ? $"Unknown argument '{arg}'." : $"Malformed value '{value}' for {arg}.";
                    return false;
            }
        }

        // Combinations are checked after the loop because the options may come in either order.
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

    /// <summary>
    /// Each option whose case reads the value must be listed here. One left out would reach its
    /// guard with null, and the path options would then throw on Length.
    /// </summary>
    private static bool NeedsValue(string arg) =>
        arg is "--frames" or "--seconds" or "--data-dir" or "--seed" or "--screenshot" or "--width" or "--height" or "--scene" or "--input" or "--trace";

    /// <summary>
    /// Zero, negatives and numbers beyond the range of long all return false, which the caller
    /// reports as malformed.
    /// </summary>
    private static bool TryPositiveLong(string text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;

    /// <summary>
    /// Both ends are included: 64 and 16384 pass, 63 and 16385 do not.
    /// </summary>
    private static bool TrySize(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value is >= 64 and <= 16384;
}
