using System.Globalization;
using System.Numerics;
using Marrowby.Engine.Input;
using Marrowby.Engine.UI;

namespace Marrowby.Debug.Scripting;

/// <summary>
/// An input script: one command a line, <c>TIME COMMAND ARGUMENTS</c>, times in game seconds from the start
/// that never decrease, <c>#</c> starting a comment. The commands are <c>move X Y</c> (hold the movement
/// intent, screen axes, length 0 to 1; <c>move 0 0</c> lets go), <c>key NAME</c> (a key of
/// <see cref="Key"/>, pressed for one frame), <c>click X Y</c> (a press and release at a point of the
/// 1920×1080 reference screen), <c>screenshot PATH</c> (a PNG of that frame) and <c>quit</c>.
/// </summary>
public sealed class InputScript
{
    public const string CommandNames = "move, key, click, screenshot or quit";

    // Directions typed to four places (0.7071 0.7071) are a hair short of or past 1.
    private const float LengthTolerance = 1e-3f;

    private static readonly Dictionary<string, Key> KeysByName = BuildKeyNames();

    private readonly List<ScriptCommand> commands;

    private InputScript(List<ScriptCommand> commands) => this.commands = commands;

    /// <summary>The commands in the order they play.</summary>
    public IReadOnlyList<ScriptCommand> Commands => commands;

    /// <summary>Reads a script's text; throws <see cref="InputScriptException"/> at the first line that cannot be played.</summary>
    public static InputScript Parse(string text)
    {
        var parsed = new List<ScriptCommand>();
        var lines = text.Split('\n');
        var previousTime = 0.0;
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNumber = i + 1;
            var line = lines[i];

            // The number reader would take "1\0" for 1: a NUL is damage, wherever it stands.
            if (line.Contains('\0', StringComparison.Ordinal))
            {
                throw new InputScriptException(lineNumber, "holds a NUL character; a script is plain text");
            }

            var comment = line.IndexOf('#', StringComparison.Ordinal);
            if (comment >= 0)
            {
                line = line[..comment];
            }

            line = line.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var command = ParseLine(lineNumber, line);
            if (command.Time < previousTime)
            {
                throw new InputScriptException(lineNumber, $"the time {Format(command.Time)} comes before the previous command's {Format(previousTime)}; times must not decrease");
            }

            previousTime = command.Time;
            parsed.Add(command);
        }

        return new InputScript(parsed);
    }

    /// <summary>The key a script names, in any letter case; <see cref="Key.None"/> is not one.</summary>
    public static bool TryKey(string name, out Key key) => KeysByName.TryGetValue(name, out key);

    private static ScriptCommand ParseLine(int line, string text)
    {
        var parts = text.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2)
        {
            throw new InputScriptException(line, $"expected a time and a command ({CommandNames}), as in '1.5 move 0 1'");
        }

        if (!TryNumber(parts[0], out var time))
        {
            throw new InputScriptException(line, $"'{parts[0]}' is not a time in seconds");
        }

        if (time < 0)
        {
            throw new InputScriptException(line, $"the time {parts[0]} is negative");
        }

        return parts[1] switch
        {
            "move" => Move(line, time, parts),
            "key" => KeyPress(line, time, parts),
            "click" => Click(line, time, parts),
            "screenshot" => Screenshot(line, time, text, parts),
            "quit" when parts.Length == 2 => new ScriptCommand(line, time, ScriptCommandKind.Quit),
            "quit" => throw new InputScriptException(line, "quit takes nothing after it"),
            _ => throw new InputScriptException(line, $"unknown command '{parts[1]}' (expected {CommandNames})"),
        };
    }

    private static ScriptCommand Move(int line, double time, string[] parts)
    {
        var direction = Pair(line, parts, "move needs X and Y, as in '2 move 0 1'");
        var length = direction.Length();
        if (length > 1f + LengthTolerance)
        {
            throw new InputScriptException(line, $"move ({parts[2]}, {parts[3]}) is {Format(length)} long; a direction is at most 1 long");
        }

        return new ScriptCommand(line, time, ScriptCommandKind.Move, length > 1f ? direction / length : direction);
    }

    private static ScriptCommand KeyPress(int line, double time, string[] parts)
    {
        if (parts.Length != 3)
        {
            throw new InputScriptException(line, "key needs one key name, as in '3 key Escape'");
        }

        if (!TryKey(parts[2], out var key))
        {
            throw new InputScriptException(line, $"unknown key '{parts[2]}' (names as the engine's keys, e.g. Escape, F1, Space, W, Digit1)");
        }

        return new ScriptCommand(line, time, ScriptCommandKind.Key, Key: key);
    }

    private static ScriptCommand Click(int line, double time, string[] parts)
    {
        var point = Pair(line, parts, "click needs X and Y, as in '4 click 960 540'");
        if (point.X < 0f || point.X > Canvas.ReferenceWidth || point.Y < 0f || point.Y > Canvas.ReferenceHeight)
        {
            throw new InputScriptException(line, $"click ({parts[2]}, {parts[3]}) is outside the {Canvas.ReferenceWidth}×{Canvas.ReferenceHeight} reference screen");
        }

        return new ScriptCommand(line, time, ScriptCommandKind.Click, point);
    }

    /// <summary>The path is the rest of the line, so it may hold spaces; relative paths start from the working folder.</summary>
    private static ScriptCommand Screenshot(int line, double time, string text, string[] parts)
    {
        var start = text.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length;
        var path = text[start..].Trim();
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || path.Length == ".png".Length)
        {
            throw new InputScriptException(line, "screenshot needs the path of a .png file, as in '5 screenshot shots/desk.png'");
        }

        try
        {
            return new ScriptCommand(line, time, ScriptCommandKind.Screenshot, Path: System.IO.Path.GetFullPath(path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new InputScriptException(line, $"'{path}' is not a usable path ({e.Message})");
        }
    }

    private static Vector2 Pair(int line, string[] parts, string usage)
    {
        if (parts.Length != 4)
        {
            throw new InputScriptException(line, usage);
        }

        if (!TryNumber(parts[2], out var x))
        {
            throw new InputScriptException(line, $"'{parts[2]}' is not a number");
        }

        if (!TryNumber(parts[3], out var y))
        {
            throw new InputScriptException(line, $"'{parts[3]}' is not a number");
        }

        return new Vector2((float)x, (float)y);
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out value)
        && double.IsFinite(value);

    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
            {
                names.Add(key.ToString(), key);
            }
        }

        return names;
    }
}
