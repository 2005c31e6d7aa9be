/*
 * Creates popups, counters and the drop-off marker through the stage's PopupsController and checks
 * where they lie, what they show and when they go. Counters are built on an ObservableDictionary
 * of what is still needed, so the tests change that dictionary and read the view, often without
 * running a frame. Popups.Popups lists the counters alone. Fading and removal need frames to pass,
 * which is why those tests step the stage before they look.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Popups;
using Marrowby.UI.Widgets;
using Xunit;

namespace Marrowby.Tests.UI;

/// <summary>Service popups, construction counters and the drop-off marker, each following what it shows.</summary>
public sealed class PopupsControllerTests
{
    /// <summary>
    /// A second kind of resource beside Dollar, for costs with more than one entry.
    /// </summary>
    private static readonly ResourceType Flask = new("FlaskBlue");

    [Fact]
    public void AServicePopupFacesTheCameraAsItWasAtStartUpAndIsNotCountedAmongTheCounters()
    {
        using var stage = new InterfaceStage().Start();
        var popups = stage.Interface.Popups;
        var facing = stage.Camera.Transform.Rotation;
        // The camera turns after Start but before the popup is made. The popup must still match
        // the earlier rotation, so a controller that read the camera at creation would fail here.
        stage.Camera.Transform.Rotation = Rotations.Yaw(30f);

        var popup = popups.CreatePopup(new Vector3(1f, 2f, 3f))!;

        Assert.Equal(new Vector3(1f, 2f, 3f), popup.CacheTransform.Position);
        AssertTurned(facing, popup.CacheTransform.Rotation);
        Assert.Same(popups.popupCanvas, popup.CacheTransform.Parent);
        Assert.Empty(popups.Popups);
    }

    [Theory]
    [InlineData(ServiceType.Inspection, "Magnifier")]
    [InlineData(ServiceType.MedicinePink, "FlaskPink")]
    [InlineData(ServiceType.MedicineGreen, "FlaskGreen")]
    [InlineData(ServiceType.MedicineBlue, "FlaskBlue")]
    [InlineData(ServiceType.Roentgen, "XRay")]
    public void AServicePopupShowsTheIconOfItsService(ServiceType service, string icon)
    {
        using var stage = new InterfaceStage().Start();
        var popup = stage.Interface.Popups.CreatePopup(Vector3.Zero)!;

        popup.ChangePopupState(service);

        Assert.Equal(icon, popup.popupImage!.Picture!.Name);
        Assert.True(popup.popupImage.Enabled);
    }

    [Fact]
    public void AServiceWithoutAnIconIsReportedAndLeavesThePopupWithoutAPicture()
    {
        using var stage = new InterfaceStage().Start();
        var popup = stage.Interface.Popups.CreatePopup(Vector3.Zero)!;
        popup.ChangePopupState(ServiceType.Inspection);
        // The popup already shows the magnifier when its table is cut down to that one entry.
        // Asking for Roentgen must then clear a picture that was there, not merely fail to set
        // one.
        popup.popupIconData = [new PopupIconData(ServiceType.Inspection, Icons.Magnifier)];
        using var log = LogRecorder.Start();

        popup.ChangePopupState(ServiceType.Roentgen);

        Assert.True(log.Contains(LogLevel.Error, "Icon for Roentgen not found."));
        Assert.Null(popup.popupImage!.Picture);
        Assert.False(popup.popupImage.Enabled);
    }

    [Fact]
    public void AServicePopupMovesToThePointPlusItsOffsetAndPopsInWhenShown()
    {
        using var stage = new InterfaceStage().Start();
        var popup = stage.Interface.Popups.CreatePopup(Vector3.Zero)!;
        popup.offset = new Vector3(0f, 0.5f, 0f);
        popup.SwitchActivity(false);
        stage.Frame();

        // The popup is moved while hidden, and the offset is added to the point: (2, 1, -1) plus
        // (0, 0.5, 0) gives (2, 1.5, -1).
        popup.UpdatePopupPosition(new Vector3(2f, 1f, -1f));
        popup.SwitchActivity(true);
        stage.Frame(3);
        // Three frames in, the scale must be strictly on its way, which rules out a popup that
        // appears at full size; half a second later it is exactly 1.
        var early = popup.CacheTransform.LocalScale.X;
        stage.StandFor(0.5f);

        Assert.Equal(new Vector3(2f, 1.5f, -1f), popup.CacheTransform.Position);
        Assert.InRange(early, 0.05f, 0.95f);
        Assert.Equal(1f, popup.CacheTransform.LocalScale.X);
        Assert.True(popup.CacheSceneObject.ActiveSelf);
    }

    [Fact]
    public void ACounterLiesAtTheTemplatesHeightShowsTheMoneyStillNeededAndFollowsEachLandedItem()
    {
        using var stage = new InterfaceStage().Start();
        var popups = stage.Interface.Popups;
        var cost = new ObservableDictionary<ResourceType, int> { { ResourceType.Dollar, 3 } };

        var view = popups.CreateZoneView(new Vector3(4f, 1.7f, -2f), cost)!;

        // X and Z come from the zone, but its height of 1.7 is dropped for the fixed floor height.
        Assert.Equal(new Vector3(4f, PopupLayouts.FloorHeight, -2f), view.CacheTransform.Position);
        AssertTurned(PopupLayouts.FloorRotation, view.CacheTransform.Rotation);
        Assert.Same(popups.canvas, view.CacheTransform.Parent);
        Assert.True(popups.canvas!.SceneObject.GetComponent<Canvas>()!.DepthTested, "counters must lie under the characters");
        Assert.False(popups.popupCanvas!.SceneObject.GetComponent<Canvas>()!.DepthTested, "service popups float over everything");
        Assert.Equal("30", view.resourcesText!.Text);
        Assert.Equal([view], popups.Popups);

        // No frame runs between the change and the check, so the text has to follow the
        // dictionary's own notification: 2 x 10 = 20.
        cost[ResourceType.Dollar] = 2;

        Assert.Equal("20", view.resourcesText.Text);
    }

    [Fact]
    public void ACounterOfSeveralKindsShowsTheKindThatChangedLast()
    {
        using var stage = new InterfaceStage().Start();
        var cost = new ObservableDictionary<ResourceType, int> { { ResourceType.Dollar, 5 }, { Flask, 2 } };
        var view = stage.Interface.Popups.CreateZoneView(Vector3.Zero, cost)!;

        // One flask left reads 10, though five dollars are still needed: the number belongs to the
        // entry that changed last and is not a sum.
        cost[Flask] = 1;
        var afterFlask = view.resourcesText!.Text;
        cost[ResourceType.Dollar] = 4;

        Assert.Equal("10", afterFlask);
        Assert.Equal("40", view.resourcesText.Text);
    }

    [Fact]
    public void ACounterWhoseLastEntryIsRemovedIsGoneInThatFrameBeforeAnyoneElseHearsOfIt()
    {
        using var stage = new InterfaceStage().Start();
        var popups = stage.Interface.Popups;
        var cost = new ObservableDictionary<ResourceType, int> { { ResourceType.Dollar, 1 }, { Flask, 1 } };
        var view = popups.CreateZoneView(Vector3.Zero, cost)!;
        var element = view.GetComponent<RectTransform>()!;
        stage.Frame();
        // Starts as true so that the test fails if the callback is never called.
        var listedWhenPaid = true;
        // Subscribed after the view was made, so it stands for a later listener. It runs at both
        // removals: after the flask the counter is still listed, and after the dollar it must
        // already be gone from the list.
        cost.ItemDeletedCallback += _ => listedWhenPaid = popups.Popups.Contains(view);

        cost.Remove(Flask);
        var listedAfterFirst = popups.Popups.Contains(view);
        cost.Remove(ResourceType.Dollar);
        stage.Frame();

        Assert.True(listedAfterFirst);
        Assert.False(listedWhenPaid);
        Assert.Empty(popups.Popups);
        Assert.True(view.IsDestroyed);
        Assert.DoesNotContain(element, stage.Scene.Ui.DrawOrder);
    }

    [Fact]
    public void ACounterMadeForAZoneThatNeedsNothingGoesAtOnce()
    {
        using var stage = new InterfaceStage().Start();
        var popups = stage.Interface.Popups;

        // An empty cost still returns a view, but no entry will ever be removed to trigger its
        // end, so it has to leave by itself within a frame.
        var view = popups.CreateZoneView(Vector3.Zero, new ObservableDictionary<ResourceType, int>())!;
        stage.Frame();

        Assert.Empty(popups.Popups);
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void TheDropOffMarkerLiesAsCountersLieAndIsNeitherCountedNorRemoved()
    {
        using var stage = new InterfaceStage().Start();
        var popups = stage.Interface.Popups;

        var marker = popups.CreateDestroyPetZoneView(new Vector3(-3.6f, 0f, -7.1f))!;
        // A full second passes so that a marker wrongly treated as a finished counter would have
        // had time to disappear.
        stage.StandFor(1f);

        Assert.Equal(new Vector3(-3.6f, PopupLayouts.FloorHeight, -7.1f), marker.CacheTransform.Position);
        AssertTurned(PopupLayouts.FloorRotation, marker.CacheTransform.Rotation);
        Assert.Empty(popups.Popups);
        Assert.False(marker.IsDestroyed);
        Assert.Same(Icons.Paw, marker.iconImage!.Picture);
    }

    [Fact]
    public void APopupThatWouldCoverTheVetFadesAndComesBackWhenTheVetWalksOnWhileACounterUnderTheVetStays()
    {
        using var stage = new InterfaceStage().Start();
        var popups = stage.Interface.Popups;
        var vet = stage.Vet!.Transform;
        vet.Position = new Vector3(0f, 0f, 2f);
        // With the camera high up on the negative Z side, this popup stands between it and the
        // vet. The second is five units to the side, and the counter lies on the floor by the
        // vet's feet.
        var over = popups.CreatePopup(new Vector3(0f, 0.6f, 1.5f))!;
        var aside = popups.CreatePopup(new Vector3(5f, 0.6f, 1.5f))!;
        var counter = popups.CreateZoneView(new Vector3(0f, 0f, 2.3f), new ObservableDictionary<ResourceType, int> { { ResourceType.Dollar, 4 } })!;

        stage.StandFor(0.5f);
        var faded = (Over: Alpha(over), Aside: Alpha(aside), Counter: Alpha(counter));
        // The vet walks away from both popups; going to positive X would bring it under the one at
        // the side.
        vet.Position = new Vector3(-5f, 0f, 2f);
        stage.StandFor(0.5f);

        // Counters lie under the characters, so one the vet stands over does not fade.
        Assert.Equal((AvatarClearance.ClearAlpha, 1f, 1f), faded);
        Assert.Equal((1f, 1f, 1f), (Alpha(over), Alpha(aside), Alpha(counter)));
    }

    /// <summary>
    /// Compares by the angle between the two rotations, so small rounding differences in their
    /// components do not matter.
    /// </summary>
    private static void AssertTurned(Quaternion expected, Quaternion actual) => Assert.True(Rotations.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    private static float Alpha(PopupBase popup) => popup.GetComponent<CanvasGroup>()!.Alpha;
}
