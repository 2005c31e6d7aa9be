/*
 * Drives the vet through the clinic that UpgradeStage builds, with simulated stick, pointer, key
 * and gamepad input, and checks when the upgrade screen opens, closes and stays shut. A test
 * builds its own stage, so nothing carries over from one to the next. Input only takes effect when
 * the host steps, so a change to the hand is followed by Frames, StandFor or RunUntil. What the
 * tests see on the way is kept in locals and mostly asserted at the end, because later steps
 * change the same screen and vet.
 */
using System.Numerics;
using Marrowby.Debug.Trace;
using Marrowby.Engine.Input;
using Marrowby.Engine.UI;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.UI;
using Xunit;

namespace Marrowby.Tests.Game.Upgrade;

/// <summary>
/// Walking up to the upgrade table opens the upgrade screen once; the close button, Escape and walking off
/// close it and give the stick back; the tabs show their own rows; the table's switch keeps it shut.
/// </summary>
public sealed class UpgradeTableTests
{
    [Theory]
    [InlineData("the close button")]
    [InlineData("Escape")]
    [InlineData("the gamepad's back button")]
    [InlineData("walking off")]
    public void TheScreenClosesAndTheVetWalksAgain(string how)
    {
        // The row's text only picks the way of closing. A text that no case matches would close
        // nothing and fail at the check of the closed state.
        using var stage = new UpgradeStage();
        var screen = stage.OpenScreen();
        // Taken before the closing step, since IsStay must be true while the screen is open and
        // false once the vet walks again.
        var opened = (screen.WantsEscape, stage.Screens.CurrentScreen == screen, stage.Vet.IsStay);

        switch (how)
        {
            case "the close button":
                stage.Tap(screen.CloseButton!.button!);
                break;
            case "Escape":
                stage.Press(Key.Escape);
                break;
            case "the gamepad's back button":
                // Held for one frame and released for another, so that the game sees both edges of
                // the button.
                stage.Hand.SetGamepadButton(GamepadButton.East, true);
                stage.Frames();
                stage.Hand.SetGamepadButton(GamepadButton.East, false);
                stage.Frames();
                break;
            case "walking off":
                stage.Hand.SetMove(new Vector2(-1f, 0.6f));
                stage.Frames(2);
                break;
        }

        // The kept reference shows that the screen object itself is gone, and the stage shows that
        // no upgrade screen has taken its place.
        var closed = (screen.IsDestroyed, stage.Screen is null);
        var from = stage.VetPosition;
        // Walking off already holds this direction; the other ways of closing need it now. At the
        // starting speed of 4, half a second covers about 2 units, which leaves room above the 1
        // unit asked for below.
        stage.Hand.SetMove(new Vector2(-1f, 0.6f));
        stage.StandFor(0.5);

        Assert.Equal((true, true, true), opened);
        Assert.Equal((true, true), closed);
        Assert.True(Vector3.Distance(from, stage.VetPosition) > 1f, $"the vet did not walk off after the screen closed by {how}");
        Assert.False(stage.Vet.IsStay);
        // One press of Escape must be used up by the upgrade screen and not reach the pause menu
        // too.
        Assert.False(stage.Scene.FindObjectOfType<PauseMenu>(includeInactive: true)!.IsMenuOpen, "Escape opened the pause menu as well");
    }

    [Fact]
    public void WalkingAcrossTheTableOpensNothingStandingOnItHalfASecondOpensItOnceAndEscapeClosesItUntilTheVetComesBack()
    {
        using var stage = new UpgradeStage();
        var bus = stage.Scene.FindObjectOfType<GameEventSystem>()!;
        var announced = new List<GameScreensState>();
        // Subscribed before the first walk, so the list also catches a screen that opens and
        // closes again between two checks.
        bus.GameStateChangedCallback += announced.Add;
        var spot = ClinicFloorPlan.UpgradeTableSpot;

        // Across the marker from one side to the other without stopping.
        WalkTo(stage, spot + new Vector3(-2.5f, 0f, 0f));
        // Proves that the walk really passed the spot; without it, a vet stuck on the way would
        // also open nothing and the check would mean little.
        var crossed = false;
        stage.Run.Host.RunUntil(
            () =>
            {
                stage.Hand.SetMove(new Vector2(1f, 0f));
                crossed |= MathF.Abs(stage.VetPosition.X - spot.X) < 0.2f;
                return stage.VetPosition.X > spot.X + 2.5f;
            },
            5);
        var openedCrossing = stage.Screen is not null;

        WalkTo(stage, spot);
        // With the two frames that WalkTo ends on, the vet has stood a little over 0.3 seconds
        // here, still under the half second. The next 0.5 brings it to about 0.8, which is past
        // it.
        stage.StandFor(0.3);
        var openedEarly = stage.Screen is not null;
        stage.StandFor(0.5);
        var opened = stage.Screen is not null;
        stage.Press(Key.Escape);
        // Three times the opening delay, so a table that starts counting again while the vet stays
        // put would show it here.
        stage.StandFor(1.5);
        var afterEscape = stage.Screen is not null;
        // Two units away takes the vet off the table's spot, and only coming back from there may
        // open the screen a second time.
        WalkTo(stage, spot + new Vector3(0f, 0f, 2f));
        WalkTo(stage, spot);
        stage.StandFor(1);

        Assert.True(crossed, "the vet never crossed the table's spot");
        Assert.False(openedCrossing, "walking across the table opened the screen");
        Assert.False(openedEarly, "the screen opened before the vet had stood half a second");
        Assert.True(opened);
        Assert.False(afterEscape, "the screen opened again with the vet standing at the table");
        Assert.NotNull(stage.Screen);
        // Opening, Escape and the second opening give one announcement each, and the crossing
        // gives none.
        Assert.Equal([GameScreensState.Upgrade, GameScreensState.Game, GameScreensState.Upgrade], announced);
    }

    /// <summary>A click on the dimmed clinic beside the card closes the screen; one on the card's own empty space does not.</summary>
    [Fact]
    public void AClickOnTheDimmedClinicOutsideTheCardClosesTheScreenAndOneOnTheCardDoesNot()
    {
        using var stage = new UpgradeStage();
        var screen = stage.OpenScreen();
        var card = screen.panel!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

        Click(stage, card.PointAt(new Vector2(0.3f, 0.06f)));
        var afterCardClick = stage.Screen is not null;
        // Half of the card's left edge lies midway between the edge of the view and the card, at
        // the card's middle height, so the click lands beside it.
        Click(stage, new Vector2(card.X * 0.5f, card.Center.Y));
        stage.Frames(2);

        Assert.True(afterCardClick, "a click on the card's title closed the screen");
        Assert.Null(stage.Screen);
    }

    /// <summary>
    /// Takes a bare point, where the stage's Tap needs an element. The frame between press and
    /// release lets the game see them as two events.
    /// </summary>
    private static void Click(UpgradeStage stage, Vector2 screen)
    {
        stage.Hand.PointerDown(screen);
        stage.Frames();
        stage.Hand.PointerUp();
        stage.Frames();
    }

    /// <summary>Steers the vet to <paramref name="point"/> and lets go there.</summary>
    private static void WalkTo(UpgradeStage stage, Vector3 point)
    {
        // The direction is worked out anew on every check, so the vet corrects its course. Within
        // 0.2 units the stick is centred instead, which also keeps a zero vector out of Normalize,
        // where it would give NaN. The walk ends after 6 seconds wherever the vet then is.
        stage.Run.Host.RunUntil(
            () =>
            {
                var to = new Vector2(point.X - stage.VetPosition.X, point.Z - stage.VetPosition.Z);
                var there = to.LengthSquared() <= 0.2f * 0.2f;
                stage.Hand.SetMove(there ? Vector2.Zero : Vector2.Normalize(to));
                return there;
            },
            6);
        stage.Hand.SetMove(Vector2.Zero);
        stage.Frames(2);
    }

    [Fact]
    public void ATabShowsItsOwnRowsAndOnlyItLooksSelected()
    {
        using var stage = new UpgradeStage();
        var screen = stage.OpenScreen();
        var tabs = stage.Config.upgradeTabDatas;

        var shown = new List<string>();
        // Runs from the last tab to the first, so the expected texts below start with the last
        // tab's rows.
        for (var tab = tabs.Length - 1; tab >= 0; tab--)
        {
            stage.Tap(screen.TabButtons[tab]);
            var selected = screen.TabButtons.Select(t => t.buttonColor!.Picture == t.selectedButtonColor).ToList();
            // Exactly one button may look selected: with four tabs and tab 2 tapped, the list must
            // be false, false, true, false.
            Assert.Equal(Enumerable.Range(0, tabs.Length).Select(i => i == tab), selected);
            Assert.Equal(tabs[tab].upgradeConfigs.Select(c => c.upgradeType), screen.Items.Select(row => row.Type));
            shown.Add(string.Join(" ", screen.Items.Select(row => row.itemName!.Text)));
        }

        Assert.Equal(["MORE VISITORS PRICE LIST", "QUICK EXAMS FAST X-RAY", "CASHIER NURSE PHARMACY RUNNER", "SWIFT SHOES BIG BACKPACK PET LEASH"], shown);
        // Rows of the tabs shown before must have left the area, or it would hold more children
        // than the current tab has items.
        Assert.Equal(screen.Items.Count, stage.Screen!.upgradeItemsArea!.Transform.ChildCount);
    }

    [Fact]
    public void AFrameWithTheScreenOpenAndItsStateTracedAllocatesNothing()
    {
        // The save gives the rows money and bought levels to show, and the trace writes to a null
        // stream, so its work is measured without keeping any output.
        using var stage = new UpgradeStage(
            data =>
            {
                UpgradeStage.Money(data, 100);
                data.upgrades.Add(UpgradeType.PlayerSpeed, 1);
                data.upgrades.Add(UpgradeType.TreatmentCost, 0);
            },
            s => StateTrace.Attach(s.Scene, Stream.Null));
        stage.OpenScreen();
        // Lets the work done once on opening finish before counting starts.
        stage.StandFor(2);

        long allocated = 0;
        for (var frame = 0; frame < 180; frame++)
        {
            // The counter covers this thread alone and is read tightly around the step, so the
            // test's own work between frames is left out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Frames();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.NotNull(stage.Screen);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void WithItsInteractionSwitchedOffTheTableOpensNothingAndClosesAnOpenScreen()
    {
        using var stage = new UpgradeStage();
        stage.OpenScreen();

        stage.Table.SwitchInteraction(false);
        stage.Frames(3);
        var closedBySwitch = stage.Screen is null;
        stage.Hand.SetMove(new Vector2(-1f, 0.6f));
        stage.StandFor(0.6);
        // The exact opposite of the way out, held 0.2 seconds longer, brings the vet back to the
        // table.
        stage.Hand.SetMove(new Vector2(1f, -0.6f));
        stage.StandFor(0.8);
        stage.Hand.SetMove(Vector2.Zero);
        stage.Frames(2);

        Assert.True(closedBySwitch);
        Assert.Null(stage.Screen);
        // Height is left out of the distance. Without this check the screen could be missing
        // merely because the vet never returned.
        Assert.True(Vector2.Distance(new Vector2(stage.VetPosition.X, stage.VetPosition.Z), new Vector2(ClinicFloorPlan.UpgradeTableSpot.X, ClinicFloorPlan.UpgradeTableSpot.Z)) < 1.5f, $"the vet is not back at the table: {stage.VetPosition}");
    }
}
