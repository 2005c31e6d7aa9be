/*
 * Checks how CameraMain follows a target, flies to a focus point and returns, on a bare headless
 * host without the clinic. The constructor puts the camera at Offset above a target at the origin,
 * so it starts exactly where following wants it and each test begins at rest. A test then sets
 * speeds in a new config, moves the target or starts a focus, and runs the host for a chosen time.
 * The expected moments follow from distance divided by speed, so changing a point, speed or hold
 * time means working out the run times again.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Player;
using Marrowby.Registry;
using Xunit;

namespace Marrowby.Tests.Game.Player;

/// <summary>The camera trails its target at a capped speed, flies off to show a point and comes back, and never turns.</summary>
public sealed class CameraTests : IDisposable
{
    private static readonly Vector3 Offset = new(0f, 12.5f, -12f);
    /// <summary>
    /// The rotation that looks from the offset back to the target; the camera must keep exactly
    /// this one.
    /// </summary>
    private static readonly Quaternion Facing = Rotations.LookRotation(-Offset);

    private readonly HeadlessHost host = new();
    private readonly CameraMain camera;
    private readonly Transform target;

    public CameraTests()
    {
        // MC holds static state, so it is reset before and after each test to keep one test's
        // registrations out of the next.
        MC.Reset();
        target = new SceneObject("Target").Transform;
        var view = Renderables.Camera("Camera", Offset, Vector3.Zero);
        camera = view.SceneObject.AddComponent<CameraMain>();
        camera.config = new CameraConfig { OffsetToTarget = Offset };
        camera.target = target;
        host.Scene.Add(view.SceneObject, target.SceneObject);
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        MC.Reset();
    }

    /// <summary>
    /// The distance covered is the smaller of the gap and one second at the move speed: 3 away at
    /// 0.75 covers 0.75, while 0.5 away at 0.75 covers just 0.5 and stops there.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.75f, 0.75f)]
    [InlineData(0f, 0.75f, 0f)]
    [InlineData(0.5f, 0.75f, 0.5f)]
    [InlineData(3f, 15f, 3f)]
    public void EachSecondTheCameraCoversAtMostItsMoveSpeedTowardsTheTargetWithoutOvershooting(float away, float moveSpeed, float covered)
    {
        camera.config = new CameraConfig { MoveSpeed = moveSpeed, OffsetToTarget = Offset };
        target.Position = new Vector3(away, 0f, 0f);
        var from = camera.CacheTransform.Position;

        host.RunFor(1);

        Assert.Equal(covered, Vector3.Distance(from, camera.CacheTransform.Position), 2);
        // Distance covered says nothing about direction, so this checks that the gap shrank by as
        // much: 3 - 0.75 leaves at most 2.25.
        Assert.True(Vector3.Distance(camera.CacheTransform.Position, target.Position + Offset) <= away - covered + 1e-3f);
        Assert.Equal(target.Position + Offset, camera.TargetPosition);
    }

    [Fact]
    public void AFocusWhereTheCameraAlreadyIsSnapsHoldsForItsTimeAndThenFollowsAgain()
    {
        camera.config = new CameraConfig { MoveSpeed = 15f, OffsetToTarget = Offset };
        var from = camera.CacheTransform.Position;
        // The point is the target's present place, so there is no distance to fly and the hold of
        // 1 s begins at once. The target moves only afterwards, which gives the camera something
        // to ignore.
        camera.StartRoutine(camera.ChangeFocusRoutine(target.Position, 1f));
        target.Position = new Vector3(2f, 0f, 0f);

        host.RunFor(0.9);
        var holding = (camera.IsFollowing, camera.CacheTransform.Position);
        // Brings the total to 1.1 s, just past the hold. The second after it is ample for 2 units
        // at speed 15.
        host.RunFor(0.2);
        var released = camera.IsFollowing;
        host.RunFor(1);

        Assert.Equal((false, from), holding);
        Assert.True(released);
        Assert.True(Vector3.Distance(camera.CacheTransform.Position, target.Position + Offset) < 1e-3f);
    }

    /// <summary>
    /// Ten units at focus speed 10 take 1 s, then comes a hold of 0.5 s. The samples fall at 0.2
    /// and 0.5 s in flight, 1.05 s in the hold and 1.55 s just after it; the way back of 10 units
    /// at speed 15 needs about 0.67 s.
    /// </summary>
    [Fact]
    public void AFocusFliesToThePointInTheFocusSpeedsTimeEasingInAndOutAndDriftsBackAfterItsTime()
    {
        camera.config = new CameraConfig { MoveSpeed = 15f, FocusMoveSpeed = 10f, OffsetToTarget = Offset };
        var point = new Vector3(0f, 0f, 10f);
        camera.StartRoutine(camera.ChangeFocusRoutine(point, 0.5f));

        host.RunFor(0.2);
        var early = camera.CacheTransform.Position;
        host.RunFor(0.3);
        var halfway = camera.CacheTransform.Position;
        host.RunFor(0.55);
        var there = camera.CacheTransform.Position;
        host.RunFor(0.5);
        var back = camera.IsFollowing;
        host.RunFor(1);

        // At an even speed the camera would have covered 2 units by now, so staying under 1.5
        // shows the slow start.
        Assert.True(Vector3.Distance(early, Offset) < 1.5f, $"a fifth into the flight the camera, easing in, is already at {early}");
        Assert.True(Vector3.Distance(halfway, Offset + new Vector3(0f, 0f, 5f)) < 0.3f, $"halfway through the flight the camera is at {halfway}");
        Assert.Equal(point + Offset, there);
        Assert.True(back);
        Assert.True(Vector3.Distance(camera.CacheTransform.Position, Offset) < 1e-3f);
    }

    [Fact]
    public void ANewFocusStopsTheRunningOneSoOnlyTheLastPointIsShownAndHeldForItsOwnTime()
    {
        camera.config = new CameraConfig { MoveSpeed = 15f, FocusMoveSpeed = 10f, OffsetToTarget = Offset };
        camera.Focus(new Vector3(-10f, 0f, 0f), 5f);
        host.RunFor(0.4);
        var second = new Vector3(0f, 0f, 6f);

        // The new flight starts somewhere between the origin and ten units to the left, so it is
        // at most about 11.7 units long and over within 1.2 s. At 1.5 s the camera is therefore in
        // its hold, and by 4 s it has held for 2 s and returned.
        camera.Focus(second, 2f);
        host.RunFor(1.5);
        var shown = camera.CacheTransform.Position;
        host.RunFor(2.5);

        // The first flight's five-second hold would keep the camera away until well after this.
        Assert.Equal(second + Offset, shown);
        Assert.False(camera.IsFocusing);
        Assert.True(camera.IsFollowing);
        Assert.True(Vector3.Distance(camera.CacheTransform.Position, Offset) < 1e-3f);
    }

    [Fact]
    public void StoppingAFocusFollowsTheTargetAgainAtOnce()
    {
        camera.Focus(new Vector3(8f, 0f, 8f), 5f);
        // The flight is about 11.3 units long, so the focus is cut off in mid-air. No step runs
        // between the stop and the checks, so following must resume within the call.
        host.RunFor(0.5);

        camera.StopFocus();

        Assert.False(camera.IsFocusing);
        Assert.True(camera.IsFollowing);
    }

    [Fact]
    public void FollowingFocusingAndResizingNeverTurnTheCamera()
    {
        var before = camera.CacheTransform.Rotation;
        target.Position = new Vector3(-4f, 0f, 3f);
        host.RunFor(1);
        camera.StartRoutine(camera.ChangeFocusRoutine(new Vector3(5f, 0f, 5f), 0.2f));
        // The window changes shape while the focus is running, so all three influences act on the
        // camera before its rotation is compared.
        host.Scene.Screen.Resize(900, 900);
        host.RunFor(3);

        Assert.Equal(before, camera.CacheTransform.Rotation);
        Assert.Equal(Facing, before);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 900)]
    [InlineData(2560, 1080)]
    public void AtEveryWindowShapeTheTargetStaysCentredAndWhatA16By9ScreenShowsAcrossStaysInView(int width, int height)
    {
        var view = camera.GetComponent<Camera>()!;
        // Measured at 16:9 before the window takes the tested shape, because measuring resizes the
        // screen itself.
        var edge = WidestOnScreen(view, 1280, 720);

        host.Scene.Screen.Resize(width, height);
        host.Step();

        var centre = view.WorldToViewportPoint(target.Position);
        Assert.Equal(0.5f, centre.X, 3);
        Assert.Equal(0.5f, centre.Y, 3);
        // One probe step of 0.05 is taken off the edge, so rounding at the very border does not
        // fail the test.
        Assert.True(view.IsOnScreen(target.Position + new Vector3(edge - 0.05f, 0f, 0f)), $"at {width}x{height} the right of the 16:9 view is cut off");
        Assert.True(view.IsOnScreen(target.Position - new Vector3(edge - 0.05f, 0f, 0f)), $"at {width}x{height} the left of the 16:9 view is cut off");
    }

    /// <summary>How far to the side of the target a point on its ground line can be and still be on a screen of this size.</summary>
    private float WidestOnScreen(Camera view, int width, int height)
    {
        // Leaves the screen at this size, so a caller has to set the size it wants afterwards.
        host.Scene.Screen.Resize(width, height);
        host.Step();
        var edge = 0f;
        // Walks outwards in steps of 0.05 and keeps the last offset that was still visible, so the
        // result is at most one step short of the true edge, and 0 if even the first step is off
        // screen.
        while (view.IsOnScreen(target.Position + new Vector3(edge + 0.05f, 0f, 0f)))
        {
            edge += 0.05f;
        }

        return edge;
    }
}
