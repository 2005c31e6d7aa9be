/*
 * Declares the command-line options, checks their text and turns a parse into LaunchOptions. The
 * constructor puts the options on Root, Parse runs the library over the arguments, and Read
 * collects the values once the result is known to hold no errors. The option fields are the keys
 * for looking values up in a ParseResult, so a result must be read by the same instance that
 * parsed it. Valued options share one parser, built by Valued, which leaves the type and range
 * check to a small reader method.
 */
using System.CommandLine;
using System.Globalization;

namespace Marrowby.App;

/// <summary>
/// The program's options as a System.CommandLine command. Every option that takes a value reads it itself,
/// so a missing or malformed value is refused with the same words whatever its type.
/// </summary>
internal sealed class LaunchCommand
{
    private readonly Option<bool> headless = Flag("--headless", "run without a window on a virtual clock (1/60 s frames)");
    /// <summary>
    /// Valued options have nullable types so that an omitted option reads as null, distinct from
    /// any value that can be typed.
    /// </summary>
    private readonly Option<long?> frames = Valued<long?>("--frames", "N", "end after N frames", TryPositiveLong);
    private readonly Option<double?> seconds = Valued<double?>("--seconds", "S", "end after S seconds (game time when headless)", TryPositiveSeconds);
    private readonly Option<string?> dataDir = Valued<string?>(
        "--data-dir",
        "DIR",
        "keep the save and preferences in DIR (default: $XDG_DATA_HOME/MarrowbyPetClinic or ~/.local/share/MarrowbyPetClinic)",
        TryFullPath);

    private readonly Option<int?> seed = Valued<int?>("--seed", "N", "seed of the game's random source (default 0)", TryInteger);
    private readonly Option<string?> screenshot = Valued<string?>("--screenshot", "PATH", "write a PNG of the last frame to PATH (window only)", TryFullPath);
    private readonly Option<int?> width = Valued<int?>("--width", "W", "window width in pixels (default 1280)", TrySize);
    private readonly Option<int?> height = Valued<int?>("--height", "H", "window height in pixels (default 720)", TrySize);
    private readonly Option<bool> fullscreen = Flag("--fullscreen", "start in full screen (borderless), whatever the settings say");
    private readonly Option<bool> noMsaa = Flag("--no-msaa", "turn off 4x multisampling for this run");
    /// <summary>
    /// Set in the constructor, because its help text and its check both need the scene names.
    /// </summary>
    private readonly Option<string?> scene;
    private readonly Option<bool> debugMenu = Flag("--debug-menu", "make the developer debug menu available: F1 opens and closes it");
    private readonly Option<string?> input = Valued<string?>("--input", "FILE", "play an input script on the game clock, headless or in a window (below)", TryFullPath);
    private readonly Option<string?> trace = Valued<string?>(
        "--trace",
        "FILE",
        "write the game's state as one JSON object a line: after start-up (t 0), after every second of the script's clock and at the end",
        TryFullPath);

    private readonly Option<bool> autoplay = Flag("--autoplay", "let the built-in player play the clinic through the movement intent and clicks, as a person would (headless or in a window)");
    private readonly VersionOption version;

    public LaunchCommand(IReadOnlyCollection<string> sceneNames)
    {
        var known = string.Join(", ", sceneNames);
        scene = Valued<string?>(
            "--scene",
            "NAME",
            $"start another scene ({known})",
            (string text, out string? value) => (value = sceneNames.Contains(text) ? text : null) is not null,
            text => $"Unknown scene '{text}'; known scenes: {known}.");

        Root = new RootCommand(Marrowby.Model.GameInfo.Title);

        // Tokens are the player's own: no "@file" expansion and no "[directive]" handling.
        Root.Directives.Clear();
        // The library adds its own help and version options to a new root command. They are taken
        // out and put back at the end of the list below, so that the help shows them after the
        // game's options.
        var help = Root.Options.OfType<System.CommandLine.Help.HelpOption>().Single();
        help.Description = "show this text";
        version = Root.Options.OfType<VersionOption>().Single();
        version.Description = "print the game's version";
        Root.Options.Remove(help);
        Root.Options.Remove(version);
        // The array's order is the order in the help. A new option needs a place here as well as a
        // field, or the parser will not recognise it.
        Option[] options = [headless, frames, seconds, dataDir, seed, screenshot, width, height, fullscreen, noMsaa, scene, debugMenu, input, trace, autoplay, version, help];
        foreach (var option in options)
        {
            Root.Options.Add(option);
        }

        // Wide enough that the table keeps its two columns however narrow the terminal is.
        ((System.CommandLine.Help.HelpAction)help.Action!).MaxWidth = 110;
    }

    /// <summary>How a value option turns its text into a value; false refuses the text.</summary>
    private delegate bool ValueReader<T>(string text, out T value);

    public RootCommand Root { get; }

    /// <summary>
    /// Bad input does not throw here: it is recorded in the result's error list, which must be
    /// looked at before Read.
    /// </summary>
    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

    /// <summary>
    /// Tests whether the option has a result in the parse, since it carries no value to read.
    /// </summary>
    public bool AskedForVersion(ParseResult result) => result.GetResult(version) is not null;

    /// <summary>The options of a parse without errors.</summary>
    public LaunchOptions Read(ParseResult result)
    {
        // A fresh LaunchOptions supplies the fallbacks, so without --width the null from the parse
        // becomes that record's 1280. The help texts repeat these defaults by hand and must be
        // changed along with them.
        var defaults = new LaunchOptions();
        // Msaa is the reverse of its flag: giving --no-msaa makes it false. ShowHelp and
        // ShowVersion are not filled in here and stay false.
        return new LaunchOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            DataDir = result.GetValue(dataDir),
            Seed = result.GetValue(seed) ?? defaults.Seed,
            ScreenshotPath = result.GetValue(screenshot),
            Width = result.GetValue(width) ?? defaults.Width,
            Height = result.GetValue(height) ?? defaults.Height,
            Fullscreen = result.GetValue(fullscreen),
            Msaa = !result.GetValue(noMsaa),
            Scene = result.GetValue(scene) ?? defaults.Scene,
            DebugMenu = result.GetValue(debugMenu),
            InputPath = result.GetValue(input),
            TracePath = result.GetValue(trace),
            Autoplay = result.GetValue(autoplay),
        };
    }

    private static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    private static Option<T> Valued<T>(string name, string helpName, string description, ValueReader<T> read, Func<string, string>? refusal = null)
    {
        // ZeroOrOne lets an option without a value past the library's own count check, so that the
        // parser below can refuse it in the program's words.
        var option = new Option<T>(name) { HelpName = helpName, Description = description, Arity = ArgumentArity.ZeroOrOne };
        option.CustomParser = result =>
        {
            // An option name where the value should be means the value was left out.
            if (result.Tokens.Count == 0 || result.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal))
            {
                // A single leading dash does not count as an option name here, so "-5" goes on to
                // the reader: --seed takes it, --width refuses it. A path beginning with two
                // dashes is refused.
                result.AddError($"{name} needs a value.");
                // The recorded error already fails the parse; the default only satisfies the
                // return type.
                return default!;
            }

            var text = result.Tokens[0].Value;
            if (read(text, out var value))
            {
                return value;
            }

            // Only the scene option passes its own refusal; the others get the general wording.
            result.AddError(refusal?.Invoke(text) ?? $"Malformed value '{text}' for {name}.");
            return default!;
        };
        return option;
    }

    /// <summary>
    /// Null marks a refusal. "0", "-3", "1.5" and numbers too large for a long all end as null.
    /// </summary>
    private static bool TryPositiveLong(string text, out long? value)
    {
        value = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && number > 0 ? number : null;
        return value is not null;
    }

    private static bool TryPositiveSeconds(string text, out double? value)
    {
        // The invariant culture keeps "0.5" the same under any locale, and an exponent is allowed,
        // so "1e3" is 1000. NaN fails the comparison with zero, but infinity passes it and needs
        // the IsFinite check.
        value = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && number > 0 && double.IsFinite(number) ? number : null;
        return value is not null;
    }

    /// <summary>
    /// Takes the whole int range, zero and negatives included, since any int can be a seed.
    /// </summary>
    private static bool TryInteger(string text, out int? value)
    {
        value = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : null;
        return value is not null;
    }

    private static bool TrySize(string text, out int? value)
    {
        // Both ends are allowed: 64 and 16384 pass, 63 and 16385 are refused.
        value = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && number is >= 64 and <= 16384 ? number : null;
        return value is not null;
    }

    private static bool TryFullPath(string text, out string? value)
    {
        try
        {
            // A relative path is resolved against the current directory at parse time, so a later
            // change of directory does not move it. The path need not exist. Empty text becomes
            // null, and so a refusal.
            value = text.Length > 0 ? Path.GetFullPath(text) : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            value = null;
        }

        return value is not null;
    }
}
