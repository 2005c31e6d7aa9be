using System.Numerics;
using Marrowby.Core;
using Marrowby.Debug.Trace;
using Marrowby.Engine.Input;
using Marrowby.Game.Upgrade;
using Marrowby.UI;
using Xunit;

namespace Marrowby.Tests.Game.Upgrade;

/// <summary>
/// Walking up to the upgrade table opens the upgrade screen once; the close button, Escape and walking off
/// close it and give the stick back; the tabs show their own rows; the table's switch keeps it shut.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class UpgradeTableTests
{
    [Theory]
    [InlineData("the close button")]
    [InlineData("Escape")]
    [InlineData("the gamepad's back button")]
    [InlineData("walking off")]
    public void TheScreenClosesAndTheVetWalksAgain(string how)
    {
        using var stage = new UpgradeStage();
        var screen = stage.OpenScreen();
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

        var closed = (screen.IsDestroyed, stage.Screen is null);
        var from = stage.VetPosition;
        stage.Hand.SetMove(new Vector2(-1f, 0.6f));
        stage.StandFor(0.5);

        Assert.Equal((true, true, true), opened);
        Assert.Equal((true, true), closed);
        Assert.True(Vector3.Distance(from, stage.VetPosition) > 1f, $"the vet did not walk off after the screen closed by {how}");
        Assert.False(stage.Vet.IsStay);
        Assert.False(stage.Scene.FindObjectOfType<PauseMenu>(includeInactive: true)!.IsMenuOpen, "Escape opened the pause menu as well");
    }

    [Fact]
    public void TheStickStillHeldFromTheWalkInKeepsTheScreenOpenAndEscapeClosesItUntilTheVetComesBack()
    {
        using var stage = new UpgradeStage();
        var bus = stage.Scene.FindObjectOfType<GameEventSystem>()!;
        var announced = new List<GameScreensState>();
        bus.GameStateChangedCallback += announced.Add;
        var toTable = new Vector2(0.818f, -0.575f);
        stage.Run.Host.RunUntil(
            () =>
            {
                stage.Hand.SetMove(toTable);
                return stage.Screen is not null;
            },
            10);
        stage.StandFor(1);
        var stillOpen = stage.Screen is not null;

        // Both the table's own contact and the interactions may ask; one screen opens either way.
        stage.Table.ShowUpgradeScreen();
        stage.Hand.SetMove(Vector2.Zero);
        stage.Frames();
        stage.Press(Key.Escape);
        stage.StandFor(1);
        var afterEscape = stage.Screen is not null;
        stage.Hand.SetMove(-toTable);
        stage.StandFor(0.6);
        stage.Hand.SetMove(toTable);
        stage.Run.Host.RunUntil(() => stage.Screen is not null, 3);

        Assert.True(stillOpen, "the stick held from the walk-in closed the screen");
        Assert.False(afterEscape, "the screen opened again with the vet standing at the table");
        Assert.NotNull(stage.Screen);
        Assert.Equal([GameScreensState.Upgrade, GameScreensState.Game, GameScreensState.Upgrade], announced);
    }

    [Fact]
    public void ATabShowsItsOwnRowsAndOnlyItLooksSelected()
    {
        using var stage = new UpgradeStage();
        var screen = stage.OpenScreen();
        var tabs = stage.Config.upgradeTabDatas;

        var shown = new List<string>();
        for (var tab = tabs.Length - 1; tab >= 0; tab--)
        {
            stage.Tap(screen.TabButtons[tab]);
            var selected = screen.TabButtons.Select(t => t.buttonColor!.Picture == t.selectedButtonColor).ToList();
            Assert.Equal(Enumerable.Range(0, tabs.Length).Select(i => i == tab), selected);
            Assert.Equal(tabs[tab].upgradeConfigs.Select(c => c.upgradeType), screen.Items.Select(row => row.Type));
            shown.Add(string.Join(" ", screen.Items.Select(row => row.itemName!.Text)));
        }

        Assert.Equal(["MORE VISITORS PRICE LIST", "QUICK EXAMS FAST X-RAY", "CASHIER NURSE PHARMACY RUNNER", "SWIFT SHOES BIG BACKPACK PET LEASH"], shown);
        Assert.Equal(screen.Items.Count, stage.Screen!.upgradeItemsArea!.Transform.ChildCount);
    }

    [Fact]
    public void AFrameWithTheScreenOpenAndItsStateTracedAllocatesNothing()
    {
        using var stage = new UpgradeStage(
            data =>
            {
                UpgradeStage.Money(data, 100);
                data.upgrades.Add(UpgradeType.PlayerSpeed, 1);
                data.upgrades.Add(UpgradeType.TreatmentCost, 0);
            },
            s => StateTrace.Attach(s.Scene, Stream.Null));
        stage.OpenScreen();
        stage.StandFor(2);

        long allocated = 0;
        for (var frame = 0; frame < 180; frame++)
        {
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
        stage.Hand.SetMove(new Vector2(1f, -0.6f));
        stage.StandFor(0.8);
        stage.Hand.SetMove(Vector2.Zero);
        stage.Frames(2);

        Assert.True(closedBySwitch);
        Assert.Null(stage.Screen);
        Assert.True(Vector2.Distance(new Vector2(stage.VetPosition.X, stage.VetPosition.Z), new Vector2(ClinicFloorPlan.UpgradeTableSpot.X, ClinicFloorPlan.UpgradeTableSpot.Z)) < 1.5f, $"the vet is not back at the table: {stage.VetPosition}");
    }
}
