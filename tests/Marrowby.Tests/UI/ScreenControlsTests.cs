/*
 * Covers three things the screens rely on: the order in which a tab reports a click, the panel
 * that keeps clear of covered screen edges, and the rule that nothing drawn over the game takes
 * presses. The stage is started at once for the tabs, but the other two tests set insets or fill
 * the wallet first, so that start-up already meets them.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Widgets;
using Xunit;

namespace Marrowby.Tests.UI;

public sealed class ScreenControlsTests
{
    [Fact]
    public void ATabClickReportsItsIndexBeforeItselfAndOnlyThenShowsItselfSelected()
    {
        using var stage = new InterfaceStage().Start();
        var tabs = new List<TabButton>();
        for (var i = 0; i < 3; i++)
        {
            var tab = ControlLayouts.Tab().Instantiate(stage.Scene, stage.Interface.Screens.Overlay);
            tab.Init(Icons.Paw, i);
            tabs.Add(tab);
        }

        var heard = new List<string>();
        var clicked = tabs[2];
        // The handler notes the tab's picture at the moment it is called, which is how the test
        // sees that the index is reported before the tab looks selected.
        clicked.ClickedCallback += index => heard.Add($"index {index}, selected: {clicked.buttonColor!.Picture == ControlLayouts.SelectedTab}");
        clicked.SelectedCallback += tab =>
        {
            heard.Add($"tab {tab.Index}");
            foreach (var other in tabs)
            {
                // The sender is skipped, as the handler's task is to clear the other tabs and
                // leave the clicked one to itself.
                if (other != tab)
                {
                    other.UnselectButton();
                }
            }
        };
        // Another tab is selected beforehand, so the click has a selection to take away.
        tabs[0].SelectButton();

        clicked.button!.Click();

        Assert.Equal(["index 2, selected: False", "tab 2"], heard);
        Assert.Equal([ControlLayouts.UnselectedTab, ControlLayouts.UnselectedTab, ControlLayouts.SelectedTab], tabs.Select(t => t.buttonColor!.Picture));
        Assert.All(tabs, t => Assert.Same(Icons.Paw, t.icon!.Picture));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(96f, 0f, 96f, 54f, 0.05f, 0f, 0.95f, 0.95f)]
    public void ASafeAreaPanelIsAnchoredToTheUncoveredPartOfTheScreen(float left, float top, float right, float bottom, float minX, float minY, float maxX, float maxY)
    {
        using var stage = new InterfaceStage();
        // Anchors are fractions of the 1920 x 1080 screen with Y counted from the top: 96 / 1920 =
        // 0.05 on the left and 0.95 on the right, while 54 / 1080 at the bottom makes the largest
        // Y 0.95.
        stage.Scene.Screen.SetSafeInsets(new Padding(left, top, right, bottom));
        stage.Start();
        var panel = stage.Interface.Overlay.overlay!.SceneObject.GetComponent<RectTransform>()!;

        AssertNear(new Vector2(minX, minY), panel.AnchorMin);
        AssertNear(new Vector2(maxX, maxY), panel.AnchorMax);

        stage.Scene.Screen.SetSafeInsets(default);
        // One frame is enough for a running panel to follow changed insets back to the full
        // screen.
        stage.Frame();

        Assert.Equal(Vector2.Zero, panel.AnchorMin);
        Assert.Equal(Vector2.One, panel.AnchorMax);
    }

    [Fact]
    public void NothingOverTheGameTakesAPressMeantForTheJoystick()
    {
        using var stage = new InterfaceStage();
        // Money is in the wallet before Start so that the money counter is among the elements
        // drawn.
        stage.Player.walletResources.Add(ResourceType.Dollar, 3);
        stage.Start();
        var ui = stage.Interface;
        var shown = new List<RectTransform>();
        var popup = ui.Popups.CreatePopup(InterfaceStage.CameraTarget + new Vector3(-1f, 1f, 0f))!;
        popup.ChangePopupState(ServiceType.Roentgen);
        ui.Popups.CreateZoneView(InterfaceStage.CameraTarget, new ObservableDictionary<ResourceType, int> { { ResourceType.Dollar, 2 } });
        ui.Popups.CreateDestroyPetZoneView(InterfaceStage.CameraTarget + new Vector3(2f, 0f, 0f));
        ui.Bars.CreateBar(InterfaceStage.CameraTarget + new Vector3(1f, 1f, 0f), ui.Bars.CameraRotation, ProgressBarType.Inline);
        ui.Bars.CreateBar(InterfaceStage.CameraTarget + new Vector3(-2f, 1f, 0f), ui.Bars.CameraRotation, ProgressBarType.Radial);
        stage.Bus.HandleNotAvailableServiceShowCallback();
        stage.StandFor(1f);

        foreach (var element in stage.Scene.Ui.DrawOrder)
        {
            shown.Add(element);
        }

        // The check below would pass on an empty list, so a minimum count proves that the
        // interface was really on screen.
        Assert.True(shown.Count > 25, $"only {shown.Count} elements were drawn");
        // A null hit at an element's centre means that neither it nor anything overlapping it
        // there takes the press.
        Assert.All(shown, element => Assert.Null(stage.Scene.Ui.HitTest(element.ScreenRect.Center)));
    }

    /// <summary>
    /// Allows for rounding, since fractions such as 0.05 have no exact float value.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
