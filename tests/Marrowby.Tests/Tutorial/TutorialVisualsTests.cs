/*
 * Checks the tutorial arrow's bobbing and the pointer to off-screen targets on a headless host,
 * without playing the tutorial. xUnit creates the class anew for each test, so the constructor
 * builds a fresh scene with a vet at the origin, a movable target, a camera, a canvas, the arrow
 * and the pointer. A test moves the target or starts an animation, steps the host so that the
 * components update, and then reads positions, scale or rotation. MC keeps static state, so it is
 * reset both before the scene is built and after it is disposed.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Game.Player;
using Marrowby.Registry;
using Marrowby.Tutorial;
using Xunit;

namespace Marrowby.Tests.Tutorial;

/// <summary>The arrow's bob and the off-screen pointer, over a camera looking down at the vet from the clinic's angle.</summary>
public sealed class TutorialVisualsTests : IDisposable
{
    /// <summary>
    /// Above the vet and behind it on Z, looking at the origin. A target at positive Z therefore
    /// appears towards the top of the screen, and one at negative X towards the left.
    /// </summary>
    private static readonly Vector3 Offset = new(0f, 12.5f, -12f);

    private readonly HeadlessHost host = new();
    private readonly TutorialArrow arrow;
    private readonly TutorialIndicatorController pointer;
    private readonly TutorialIndicator indicator;
    private readonly Transform target;

    public TutorialVisualsTests()
    {
        MC.Reset();
        var services = new SceneObject("Services");
        services.AddComponent<MC>();
        var vet = new SceneObject("Vet").Transform;
        target = new SceneObject("Target").Transform;
        var view = Renderables.Camera("Camera", Offset, Vector3.Zero);
        var camera = view.SceneObject.AddComponent<CameraMain>();
        camera.config = new CameraConfig { OffsetToTarget = Offset };
        camera.target = vet;
        var canvas = UiBuild.Canvas("Tutorial Canvas");
        arrow = TutorialArrowModel.Build();
        pointer = new SceneObject("Pointer").AddComponent<TutorialIndicatorController>();
        host.Scene.Add(services, vet.SceneObject, target.SceneObject, view.SceneObject, canvas.SceneObject, arrow.SceneObject, pointer.SceneObject);
        host.Step();
        indicator = TutorialLayouts.Indicator().Instantiate(host.Scene, canvas.Transform);
        pointer.Setup(indicator, vet, camera);
        // The indicator begins inactive, so each test starts from a hidden pointer.
        indicator.CacheSceneObject.SetActive(false);
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        MC.Reset();
    }

    [Fact]
    public void TheArrowBobsBetweenWhereItWasPutAndItsTopAndANewBobReplacesTheOldOne()
    {
        arrow.Transform.Position = new Vector3(1f, 1f, 1f);
        arrow.StartHesitation();
        var first = arrow.CurrentTweener;

        // Started again without a stop, so the second bob has to end the first; two running tweens
        // would both move the arrow.
        arrow.StartHesitation();
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // Samples many frames to catch both ends of the bob. A frame need not fall exactly on an
        // extreme, hence the 0.05 of slack in the ranges below.
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, arrow.Transform.Position.Y);
            highest = MathF.Max(highest, arrow.Transform.Position.Y);
        }

        Assert.False(first.IsActive);
        Assert.True(arrow.CurrentTweener.IsActive);
        Assert.Equal(1, host.Scene.Tweens.ActiveCount);
        Assert.Equal(TutorialArrow.ShownScale, arrow.Transform.LocalScale.X);
        Assert.InRange(lowest, 1f, 1.05f);
        Assert.InRange(highest, arrow.hesitationOffset.Y + 2f - 0.05f, arrow.hesitationOffset.Y + 2f);

        arrow.StopHesitation();
        // Hiding is done by scale, not by deactivating the object; TutorialStage.ArrowShown relies
        // on the same scale and on the tween.
        Assert.Equal(Vector3.Zero, arrow.Transform.LocalScale);
        Assert.Equal(0, host.Scene.Tweens.ActiveCount);
    }

    /// <summary>
    /// Each target lies 40 units from the vet along a single axis, so the line to it crosses one
    /// clear edge.
    /// </summary>
    public static TheoryData<Vector3, string, float> OffScreen => new()
    {
        // where the target is, which edge the pointer sits on, which way it turns (degrees anticlockwise from up)
        { new Vector3(-40f, 0f, 0f), "left", 90f },
        { new Vector3(40f, 0f, 0f), "right", -90f },
        { new Vector3(0f, 0f, 40f), "top", 0f },
        { new Vector3(0f, 0f, -40f), "bottom", 180f },
    };

    [Theory]
    [MemberData(nameof(OffScreen))]
    public void AnOffScreenTargetIsPointedAtFromTheScreensEdgeClearOfTheInterfaceOnTheLineFromTheVet(Vector3 at, string edge, float turn)
    {
        target.Position = at;
        pointer.StartIndication(target);
        host.Step(2);

        var size = indicator.SceneObject.GetComponentInParent<Canvas>()!.Size;
        var position = pointer.IndicatorPosition;
        var margin = pointer.edgeMargin;
        Assert.True(pointer.IsShowing);
        // Only the axis that belongs to the edge is checked; in the default case the position is
        // compared with itself and passes.
        Assert.Equal(edge switch { "left" => margin, "right" => size.X - margin, _ => position.X }, position.X, 1);
        // Canvas Y grows downwards, so the top edge is the small value: margin plus top band,
        // against height minus margin and bottom band below.
        Assert.Equal(edge switch { "top" => margin + pointer.topBand, "bottom" => size.Y - margin - pointer.bottomBand, _ => position.Y }, position.Y, 1);
        // The turn is read by rotating the X axis and taking its angle, so an unrotated pointer
        // gives 0 degrees.
        var x = Vector3.Transform(Vector3.UnitX, indicator.CacheTransform.LocalRotation);
        var degrees = MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
        Assert.True(MathF.Abs(Angle(degrees - turn)) < 12f, $"the pointer turns {degrees} degrees, not about {turn}");
    }

    [Fact]
    public void AnOnScreenTargetHidesThePointerAndStoppingHidesItForGood()
    {
        target.Position = new Vector3(-40f, 0f, 0f);
        pointer.StartIndication(target);
        host.Step(2);
        var shownOff = pointer.IsShowing;

        target.Position = new Vector3(2f, 0f, 1f);
        host.Step(2);
        var shownOn = pointer.IsShowing;
        target.Position = new Vector3(-40f, 0f, 0f);
        // The target is off screen again by now, so a hidden pointer can only come from the stop.
        pointer.StopIndication();
        host.Step(2);

        Assert.True(shownOff);
        Assert.False(shownOn);
        Assert.False(pointer.IsShowing);
    }

    /// <summary>
    /// Wraps a difference into -180 up to but not including 180, so that nearly equal directions
    /// compare as close. A turn of -179 against 180 differs by -359: adding 540 gives 181, and
    /// taking away 180 leaves 1. The 540 also keeps the second remainder from being negative.
    /// </summary>
    private static float Angle(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
