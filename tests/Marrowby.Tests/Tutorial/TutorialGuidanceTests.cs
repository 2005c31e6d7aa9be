/*
 * Checks the guidance a player sees: the captions, the arrow's place and fading, and the hint
 * disappearing behind menus. Each test plays a TutorialStage to the moment it needs, samples the
 * caption, arrow or HideUnderMenus object from the scene, changes the situation and samples again.
 * Values are mostly stored first and asserted at the end, so a sample must be taken before the
 * next action alters it.
 */
using System.Numerics;
using Marrowby.Engine.Input;
using Marrowby.Model;
using Marrowby.Levels;
using Marrowby.Tutorial;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Tests.Tutorial;

/// <summary>What the tutorial tells a new player besides the arrow: a caption for every step, the arrow's tip on the spot to stand on, and nothing drawn through the menus.</summary>
public sealed class TutorialGuidanceTests
{
    /// <summary>The caption each step shows while it points the way, in the clinic's order (the steering step has its own hint).</summary>
    private static readonly (int Step, string Caption)[] Captions =
    [
        (ClinicTutorial.BedStep, ClinicTutorial.BedCaption),
        (ClinicTutorial.TableStep, ClinicTutorial.TableCaption),
        (ClinicTutorial.VisitorStep, ClinicTutorial.VisitorCaption),
        (ClinicTutorial.DeskStep, ClinicTutorial.DeskCaption),
        (ClinicTutorial.PetStep, ClinicTutorial.PetCaption),
        (ClinicTutorial.ExamStep, ClinicTutorial.ExamCaption),
        (ClinicTutorial.MoneyStep, ClinicTutorial.MoneyCaption),
        (ClinicTutorial.CabinetSiteStep, ClinicTutorial.CabinetSiteCaption),
        (ClinicTutorial.CabinetStep, ClinicTutorial.CabinetCaption),
        (ClinicTutorial.DeliveryStep, ClinicTutorial.DeliveryCaption),
    ];

    /// <summary>
    /// The test collects the step and caption pairs actually seen and compares the whole sequence
    /// with Captions, so a missing, repeated or misplaced caption shows up in one comparison.
    /// </summary>
    [Fact]
    public void EveryStepShowsItsOwnCaptionWhileItRunsAndTheLastLeavesNoneBehind()
    {
        using var stage = new TutorialStage();
        // The search includes inactive objects, so the caption is found even if it is not showing
        // yet.
        var caption = stage.Scene.FindObjectOfType<TutorialCaption>(includeInactive: true)!;
        stage.Play(ClinicTutorial.ControlStep);
        var shown = new List<(int, string)>();

        foreach (var (step, _) in Captions)
        {
            if (step == ClinicTutorial.CabinetStep)
            {
                // The cabinet step says nothing until a table asks for medicine.
                Assert.Equal(string.Empty, caption.Text);
                stage.Table.AskForMedicine();
            }

            // The result of the wait is not asserted. If a caption never comes, the wrong pair is
            // still added and the comparison at the end reports it. Both conditions are needed, as
            // the text alone could belong to another step.
            stage.RunUntil(() => caption.Text.Length > 0 && stage.Controller.IndexTutorial == step, 20);
            shown.Add((stage.Controller.IndexTutorial, caption.Text));
            if (step == ClinicTutorial.CabinetStep)
            {
                // The table has already asked above, so sending the medicine is all that is left
                // to complete this step.
                stage.Cabinet.Send();
            }
            else
            {
                stage.Play(step);
            }
        }

        stage.Frames(2);
        // Tuples compare by value and ignore their element names, so the named pairs in Captions
        // can equal the unnamed ones collected here.
        Assert.Equal(Captions, shown);
        Assert.True(stage.Controller.IsComplete);
        Assert.Equal(string.Empty, caption.Text);
    }

    [Fact]
    public void TheArrowsTipStaysOnTheSpotToStandOnAsTheCameraSeesItAndFadesWhileTheVetStandsThere()
    {
        using var stage = new TutorialStage();
        for (var step = ClinicTutorial.ControlStep; step < ClinicTutorial.DeskStep; step++)
        {
            stage.Play(step);
        }

        // The desk step may start before its arrow appears, and the target is read right after
        // this, so both are waited for.
        stage.RunUntil(() => stage.ArrowShown && stage.Controller.IndexTutorial == ClinicTutorial.DeskStep, 10);
        var camera = stage.Scene.Rendering.MainCamera!;
        var spot = stage.Controller.CurrentTarget!.Value;
        var heights = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            stage.Frames();
            var tip = camera.WorldToScreenPoint(stage.Arrow.Transform.Position);
            var target = camera.WorldToScreenPoint(spot);
            // Only X and Y on screen are compared. The arrow's world height changes by more than
            // 0.2 during these frames while its tip stays within 1.5 of the spot, so the bob has
            // to run along the camera's line of sight.
            Assert.True(Vector2.Distance(new Vector2(tip.X, tip.Y), new Vector2(target.X, target.Y)) < 1.5f, $"the tip is at {tip} on screen, the spot at {target}");
            heights.Add(stage.Arrow.Transform.Position.Y);
        }

        // Taken while the vet is still away from the spot; the walk below changes it.
        var awayAlpha = stage.Arrow.Alpha;
        stage.WalkTo(spot);
        // The short wait gives the fade time to reach its end value, which is compared exactly.
        stage.StandFor(0.3);
        var standingAlpha = stage.Arrow.Alpha;
        stage.WalkTo(spot + new Vector3(3f, 0f, 0f));
        stage.StandFor(0.3);

        Assert.True(heights.Max() - heights.Min() > 0.2f, "the arrow does not bob");
        // The target is the middle of the area where the vet serves, not the desk's service point
        // itself.
        Assert.Equal(DeskServicePoint + ClinicVisitors.ServiceAreaCentre, spot);
        Assert.Equal(1f, awayAlpha);
        Assert.Equal(TutorialArrow.FadedAlpha, standingAlpha);
        Assert.Equal(1f, stage.Arrow.Alpha);
    }

    [Theory]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.F1, true)]
    public void TheHintIsNotDrawnThroughAMenuAndComesBackAfterIt(Key opens, bool debugMenu)
    {
        using var stage = new TutorialStage(debugMenu: debugMenu);
        var hiding = stage.Scene.FindObjectOfType<HideUnderMenus>()!;
        stage.Frames(2);
        var before = hiding.IsHidden;

        // The same key opens and closes the menu, so the second press below is what should bring
        // the hint back.
        Press(stage, opens);
        stage.Frames(2);
        var underMenu = hiding.IsHidden;
        Press(stage, opens);
        stage.Frames(2);

        Assert.False(before);
        Assert.True(underMenu, $"the tutorial's hint shows through the menu {opens} opens");
        Assert.False(hiding.IsHidden);
    }

    [Fact]
    public void TheHintIsNotDrawnThroughTheUpgradeScreenAndComesBackWhenItCloses()
    {
        using var stage = new TutorialStage();
        var hiding = stage.Scene.FindObjectOfType<HideUnderMenus>()!;
        var bus = stage.Scene.FindObjectOfType<GameEventSystem>()!;
        stage.Frames(2);
        var before = hiding.IsHidden;

        // The state change is raised on the bus directly, so the upgrade screen's effect is tested
        // without walking to the upgrade table, which the tutorial can hold shut.
        bus.HandleGameStateChanged(GameScreensState.Upgrade);
        stage.Frames(2);
        var underScreen = hiding.IsHidden;
        bus.HandleGameStateChanged(GameScreensState.Game);
        stage.Frames(2);

        // The order is before, under the screen and after closing; comparing them as one tuple
        // shows all three values on failure.
        Assert.Equal((false, true, false), (before, underScreen, hiding.IsHidden));
    }

    /// <summary>
    /// Down and up each get a frame of their own, so the game sees a complete press and a second
    /// call counts as a new one.
    /// </summary>
    private static void Press(TutorialStage stage, Key key)
    {
        stage.Scene.Input.Virtual!.KeyDown(key);
        stage.Frames();
        stage.Scene.Input.Virtual!.KeyUp(key);
        stage.Frames();
    }
}
