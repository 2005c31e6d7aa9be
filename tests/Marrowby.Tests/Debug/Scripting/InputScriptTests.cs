/*
 * Feeds script text to InputScript.Parse and checks both outcomes: the exception for text it
 * refuses and the command list for text it accepts. The refusals share one theory, where a row
 * gives the text, the line at fault and a fragment of the reason. The accepted scripts are
 * compared as whole commands, including the source line number each one keeps.
 */
using System.Numerics;
using Marrowby.Debug.Scripting;
using Marrowby.Engine.Input;
using Xunit;

namespace Marrowby.Tests.Debug.Scripting;

/// <summary>What an input script may hold, and the line and reason given for what it may not.</summary>
public sealed class InputScriptTests
{
    [Theory]
    [InlineData("1.5", 1, "expected a time and a command")]
    [InlineData("# warm-up\n\nsoon move 0 1", 3, "'soon' is not a time in seconds")]
    [InlineData("1,5 quit", 1, "'1,5' is not a time in seconds")]
    [InlineData("NaN quit", 1, "'NaN' is not a time in seconds")]
    [InlineData("1e999 quit", 1, "'1e999' is not a time in seconds")]
    [InlineData("-1 move 0 1", 1, "the time -1 is negative")]
    [InlineData("1 move 0 1\n2 key F1\n1.5 quit", 3, "the time 1.5 comes before the previous command's 2")]
    [InlineData("1 jump", 1, "unknown command 'jump' (expected move, key, click, screenshot or quit)")]
    [InlineData("1 Move 0 1", 1, "unknown command 'Move'")]
    [InlineData("1 move 1", 1, "move needs X and Y")]
    [InlineData("1 move 0 1 0", 1, "move needs X and Y")]
    [InlineData("1 move 0 up", 1, "'up' is not a number")]
    [InlineData("1 move 1 1", 1, "move (1, 1) is 1.414 long; a direction is at most 1 long")]
    [InlineData("1 key", 1, "key needs one key name")]
    [InlineData("1 key Esc", 1, "unknown key 'Esc'")]
    [InlineData("1 key None", 1, "unknown key 'None'")]
    [InlineData("1 key 5", 1, "unknown key '5'")]
    [InlineData("1 click 960", 1, "click needs X and Y")]
    [InlineData("1 click 2000 50", 1, "click (2000, 50) is outside the 1920×1080 reference screen")]
    [InlineData("1 click 10 -1", 1, "click (10, -1) is outside")]
    [InlineData("1 screenshot", 1, "screenshot needs the path of a .png file")]
    [InlineData("1 screenshot desk.jpg", 1, "screenshot needs the path of a .png file")]
    [InlineData("1 screenshot # desk.png", 1, "screenshot needs the path of a .png file")]
    [InlineData("1 quit now", 1, "quit takes nothing after it")]
    [InlineData("1\0 quit", 1, "holds a NUL character")]
    [InlineData("0.5 move 0 1\n2 move 0\0 1", 2, "holds a NUL character")]
    [InlineData("1 click 960 540\0", 1, "holds a NUL character")]
    public void AMalformedLineIsRefusedWithItsNumberAndWhatIsWrong(string text, int line, string reason)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));

        Assert.Equal(line, error.Line);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
        Assert.StartsWith($"line {line}: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void CommentsBlankLinesTabsAndWindowsLineEndingsAreAllowedAndEqualTimesKeepTheirOrder()
    {
        const string text = "# a walk to the desk\r\n"
            + "0 move 0.7071 0.7071   # up and right\r\n"
            + "\r\n"
            + "1.5\tkey\tescape\r\n"
            + "1.5 click 960 540\n"
            + "  2e0 move 0 0\n"
            + "3 screenshot shots/the desk.png\n"
            + "4 quit";

        var script = InputScript.Parse(text);

        // The comparison is ordered, so the key and the click, both at 1.5, must stay as written.
        // Unlike a command, a key name may differ in case, and the path keeps its space.
        Assert.Equal(
            [
                new ScriptCommand(2, 0, ScriptCommandKind.Move, new Vector2(0.7071f, 0.7071f)),
                new ScriptCommand(4, 1.5, ScriptCommandKind.Key, Key: Key.Escape),
                new ScriptCommand(5, 1.5, ScriptCommandKind.Click, new Vector2(960f, 540f)),
                new ScriptCommand(6, 2, ScriptCommandKind.Move, Vector2.Zero),
                new ScriptCommand(7, 3, ScriptCommandKind.Screenshot, Path: Path.GetFullPath("shots/the desk.png")),
                new ScriptCommand(8, 4, ScriptCommandKind.Quit),
            ],
            script.Commands);
    }

    [Fact]
    public void AnEmptyScriptPlaysNothing() => Assert.Empty(InputScript.Parse("# nothing yet\n\n").Commands);
}
