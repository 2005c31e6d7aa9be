/*
 * Drives the debug menu on a headless stage, registering commands and then working them by key,
 * tap, typed text and wheel. Most tests register through one helper that appends each call to a
 * list, so the list shows which commands ran, in what order and with what value. The stage comes
 * first in a test because its constructor resets DM's static state and sets availability before
 * building the menu; its disposal resets that state again. Rows are tapped only after Open, since
 * a tap aims at the rectangle where the row was laid out.
 */
using System.Numerics;
using Marrowby.Debug;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Xunit;

namespace Marrowby.Tests.Debug;

public sealed class DMTests
{
    /// <summary>Registers a command of one of the six forms that records what it was called with.</summary>
    private static int Register(DM menu, string form, List<object> calls, string label = "Command", string buttonLabel = "", Color color = default) => form switch
    {
        "none" => menu.RegisterDebugMenu(label, () => calls.Add("called"), buttonLabel, color),
        "int" => menu.RegisterDebugMenu(label, (int value) => calls.Add(value), buttonLabel, color),
        "float" => menu.RegisterDebugMenu(label, (float value) => calls.Add(value), buttonLabel, color),
        "string" => menu.RegisterDebugMenu(label, (string value) => calls.Add(value), buttonLabel, color),
        "bool" => menu.RegisterDebugMenu(label, (bool value) => calls.Add(value), buttonLabel, color),
        "vector" => menu.RegisterDebugMenu(label, (Vector3 value) => calls.Add(value), buttonLabel, color),
        _ => throw new ArgumentOutOfRangeException(nameof(form)),
    };

    [Theory]
    [InlineData("none")]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    [InlineData("bool")]
    [InlineData("vector")]
    public void WhileUnavailableRegistrationAnswersZeroAndTheMenuStaysHiddenEvenForF1(string form)
    {
        using var stage = new DebugMenuStage(available: false);
        var calls = new List<object>();

        var id = Register(stage.Menu, form, calls);
        stage.Press(Key.F1);

        // Zero is the answer for a refused registration, which is why a later test checks that
        // real ids are not zero.
        Assert.Equal(0, id);
        Assert.Equal(0, stage.RowCount);
        Assert.Empty(stage.Menu.items);
        // The corner button is hidden as well as the panel, so neither the key nor a tap offers a
        // way in.
        Assert.False(stage.Menu.enterMenu!.ActiveSelf);
        Assert.False(stage.Panel.ActiveSelf);
    }

    /// <summary>
    /// Each case gives the form, the texts typed and the single value the command must receive.
    /// Text that yields no usable number arrives as zero: 99999999999 is above the int maximum of
    /// 2147483647, and 1e99 is beyond the range of a float.
    /// </summary>
    [Theory]
    [InlineData("none", new string[0], "called")]
    [InlineData("int", new[] { "3" }, 3)]
    [InlineData("int", new[] { "three" }, 0)]
    [InlineData("int", new[] { "-12" }, -12)]
    [InlineData("int", new[] { "99999999999" }, 0)]
    [InlineData("float", new[] { "2.5" }, 2.5f)]
    [InlineData("float", new[] { "1e99" }, 0f)]
    [InlineData("float", new[] { "." }, 0f)]
    [InlineData("string", new[] { "Hello, vet <3" }, "Hello, vet <3")]
    [InlineData("string", new string[0], "")]
    public void TheButtonReadsWhatWasTypedAndCallsTheCommandWithIt(string form, string[] typed, object expected)
    {
        using var stage = new DebugMenuStage();
        var calls = new List<object>();
        var id = Register(stage.Menu, form, calls);
        stage.Open();
        var item = stage.Menu.items[id];

        // An empty array leaves the field untouched, and the string command then receives an empty
        // string, not null.
        foreach (var text in typed)
        {
            stage.TypeInto(item.inputField!, text);
        }

        stage.Tap(item.button!);

        // Comparing the whole list also proves that one tap runs the command once.
        Assert.Equal([expected], calls);
    }

    [Fact]
    public void TheSwitchAndTheThreeFieldsAreReadWhenTheButtonIsPressedAndEnterPressesItToo()
    {
        using var stage = new DebugMenuStage();
        var calls = new List<object>();
        var toggleId = Register(stage.Menu, "bool", calls);
        var vectorId = Register(stage.Menu, "vector", calls);
        stage.Open();
        var toggleItem = stage.Menu.items[toggleId];
        var vectorItem = stage.Menu.items[vectorId];

        // The first tap reads the untouched switch as false. Tapping the switch adds no call by
        // itself, and the second button tap reads true, so the value is taken at the press and not
        // at the change.
        stage.Tap(toggleItem.button!);
        stage.Tap(toggleItem.toggle!);
        stage.Tap(toggleItem.button!);
        stage.TypeInto(vectorItem.inputFieldX!, "1");
        stage.TypeInto(vectorItem.inputFieldY!, "-2.5");
        stage.TypeInto(vectorItem.inputFieldZ!, "x");
        // Enter is pressed while the Z field was the last one typed into, and it runs that row's
        // command. The unreadable "x" turns only Z into zero, giving (1, -2.5, 0).
        stage.Press(Key.Enter);

        Assert.Equal([false, true, new Vector3(1f, -2.5f, 0f)], calls);
    }

    [Fact]
    public void EachRowShowsItsLabelItsButtonTextUnlessEmptyAndItsColourUnlessAllZero()
    {
        using var stage = new DebugMenuStage();
        var calls = new List<object>();
        var teal = Color.FromHex("#2a9d8f");

        var plain = Register(stage.Menu, "none", calls, "Spawn npc", "Spawn");
        var coloured = Register(stage.Menu, "int", calls, "Add Dollars packs (1 pack = $10)", string.Empty, teal);
        // The cast picks the parameterless overload, as a bare null would fit several. A null
        // action still gets a row and an id, and tapping its button must do nothing.
        var nothing = stage.Menu.RegisterDebugMenu("Nothing", (Action?)null);

        Assert.DoesNotContain(0, new[] { plain, coloured, nothing });
        Assert.Equal(3, new HashSet<int> { plain, coloured, nothing }.Count);
        var first = stage.Menu.items[plain];
        var second = stage.Menu.items[coloured];
        Assert.Equal(("Spawn npc", "Spawn"), (first.labelText!.Text, first.buttonLabel!.Text));
        // An empty button text falls back to "Run", while the colour passed in is applied to the
        // row's panel.
        Assert.Equal(("Add Dollars packs (1 pack = $10)", "Run", teal), (second.labelText!.Text, second.buttonLabel!.Text, second.panelColor!.Color));
        // This row was registered with the default, all-zero colour, which must leave the panel's
        // colour alone and not paint it transparent.
        Assert.NotEqual(teal, first.panelColor!.Color);
        Assert.Null(first.inputField);
        Assert.NotNull(second.inputField);
        stage.Open();
        stage.Tap(stage.Menu.items[nothing].button!);
        Assert.Empty(calls);
    }

    [Fact]
    public void ClearRemovesOneRowClearAllTheRestAndNeitherActsWhileUnavailable()
    {
        using var stage = new DebugMenuStage();
        var calls = new List<object>();
        var a = Register(stage.Menu, "none", calls, "A");
        var b = Register(stage.Menu, "int", calls, "B");
        Register(stage.Menu, "bool", calls, "C");

        stage.Menu.Clear(a);
        // Clearing an id that is already gone must not throw or take another row with it.
        stage.Menu.Clear(a);
        // The rows are counted in the scene, so a frame passes first to let the removal take
        // effect.
        stage.Frame();
        Assert.Equal(2, stage.RowCount);
        Assert.False(stage.Menu.items.ContainsKey(a));

        // Rows registered earlier survive the menu becoming unavailable: both clearing calls are
        // ignored, and B and C remain.
        DM.availableDebugMenu = false;
        stage.Menu.Clear(b);
        stage.Menu.ClearAll();
        stage.Frame();
        Assert.Equal(2, stage.RowCount);

        DM.availableDebugMenu = true;
        stage.Menu.ClearAll();
        stage.Frame();
        Assert.Equal(0, stage.RowCount);
        Assert.Empty(stage.Menu.items);
        Assert.True(stage.Menu.emptyNote!.ActiveSelf);
    }

    [Fact]
    public void F1AndTheTwoButtonsEnterAndLeaveTheMenu()
    {
        using var stage = new DebugMenuStage();
        (bool Corner, bool Panel) Shown() => (stage.Menu.enterMenu!.ActiveSelf, stage.Panel.ActiveSelf);
        // The pair is the corner button, then the panel. Exactly one of the two is shown at each
        // check.
        Assert.Equal((true, false), Shown());

        stage.Press(Key.F1);
        Assert.Equal((false, true), Shown());
        stage.Press(Key.F1);
        Assert.Equal((true, false), Shown());

        // A frame runs after each switch so that the newly shown button is laid out before Tap
        // takes its centre.
        stage.Frame();
        stage.Tap(stage.Menu.enter!);
        Assert.Equal((false, true), Shown());
        stage.Frame();
        stage.Tap(stage.Menu.exit!);
        Assert.Equal((true, false), Shown());
    }

    [Fact]
    public void RowsBeyondThePanelAreReachedWithTheWheelAndThePageKeys()
    {
        using var stage = new DebugMenuStage();
        var calls = new List<object>();
        for (var i = 0; i < 20; i++)
        {
            Register(stage.Menu, "none", calls, "Row " + i);
        }

        stage.Open();
        stage.Frame();
        var fit = stage.ShownRows().Count;
        // The upper bound of 19 guarantees that some of the 20 rows are out of view; otherwise the
        // scrolling below would prove nothing.
        Assert.InRange(fit, 5, 19);
        Assert.Equal("Row 0", stage.ShownRows()[0].labelText!.Text);
        Assert.Equal($"1\u2013{fit} of 20", stage.Menu.pageLabel!.Text);

        var panel = stage.Panel.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
        // One notch down moves the list by one row. The pointer is placed over the panel first,
        // where the wheel is meant to act.
        stage.Scroll(-1f, panel);
        Assert.Equal("Row 1", stage.ShownRows()[0].labelText!.Text);
        stage.Press(Key.PageDown);
        stage.Press(Key.PageDown);
        // Paging stops with the last row at the bottom, leaving no blank space. If 12 rows fit,
        // the top one is Row 8 and rows 8 to 19 fill the panel.
        Assert.Equal("Row " + (20 - fit), stage.ShownRows()[0].labelText!.Text);
        Assert.Equal(fit, stage.ShownRows().Count);
        // Thirty notches exceed the whole list, so the offset must stop at the first row.
        stage.Scroll(30f, panel);
        Assert.Equal("Row 0", stage.ShownRows()[0].labelText!.Text);
    }

    [Fact]
    public void TypingInAFieldDoesNotSteerTheVet()
    {
        using var stage = new DebugMenuStage();
        var id = Register(stage.Menu, "string", []);
        stage.Open();
        var input = stage.Host.Scene.Input;

        stage.TypeInto(stage.Menu.items[id].inputField!, "w");
        // W is held from here to the end. The same held key gives no movement while the field has
        // the keyboard and moves up once Escape is pressed, which proves it was withheld and not
        // missed.
        stage.Input.KeyDown(Key.W);
        stage.Frame(2);

        Assert.Equal(Vector2.Zero, input.MoveIntent);
        stage.Press(Key.Escape);
        stage.Frame();
        Assert.Equal(Vector2.UnitY, input.MoveIntent);
    }

    [Fact]
    public void WithoutAMenuInTheSceneTheInstanceWarnsAndTheMenuBecomesUnavailable()
    {
        DM.Reset();
        DM.availableDebugMenu = true;
        using var log = LogRecorder.Start();
        using (var host = new HeadlessHost())
        {
            host.Scene.Add(new SceneObject("Nothing Here"));

            // Reading Instance performs the search, so the warning and the cleared flag can only
            // be checked after it.
            Assert.Null(DM.Instance);
            Assert.True(log.Contains(LogLevel.Warning, DM.DMNotFound));
            Assert.False(DM.availableDebugMenu);
        }

        using var stage = new DebugMenuStage();
        Assert.Same(stage.Menu, DM.Instance);
        // Once its menu is destroyed, Instance must answer null and not hand out the dead object.
        stage.Root.Destroy();
        stage.Frame();
        Assert.Null(DM.Instance);
    }
}
