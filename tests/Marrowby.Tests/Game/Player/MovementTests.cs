/*
 * Checks how input becomes walking by running a VetStage, the real clinic on a headless host, and
 * reading the vet's position, velocity and facing after a counted number of frames. Input goes in
 * through the stage's hand, either as a movement intent or as device presses, and it stays held
 * until the test releases it. Nothing moves until frames are stepped, so each test sets its input,
 * steps, and only then measures. Distances follow from Speed: half a second at full deflection is
 * 2 units.
 */
using System.Numerics;
using Marrowby.Engine.Input;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Timing;
using Marrowby.Game.Player;
using Marrowby.Levels;
using Xunit;

namespace Marrowby.Tests.Game.Player;

/// <summary>How the stick, the keys and the mouse walk the vet through the clinic, on the real level.</summary>
public sealed class MovementTests
{
    private const float Speed = 4f;

    /// <summary>
    /// The length of the stick vector is squared and its direction kept: 0.5 gives 0.25, while
    /// (-0.6, 0.8) has length 1 and stays as it is. The 0.1 row expects exactly no walk, not 0.01
    /// of full speed, so it pins a dead zone in which no drag starts either.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.25f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, -0.5f, 0f, -0.25f)]
    [InlineData(-0.6f, 0.8f, -0.6f, 0.8f)]
    public void TheStickWalksTheVetInWorldAxesAtTheSquareOfItsDeflection(float x, float y, float expectedX, float expectedZ)
    {
        using var stage = new VetStage();
        var drags = 0;
        stage.Bus.StartJoystickDragCallback += () => drags++;

        // Six frames are 0.1 s, or five physics steps, so the walk is already under way when the
        // measured half second begins.
        stage.Hold(new Vector2(x, y));
        stage.Frames(6);
        var from = stage.VetPosition;
        stage.Frames(30);
        var moved = stage.VetPosition - from;

        // 30 frames of 1/60 s are 25 whole physics steps: the distance of half a second.
        Assert.Equal(expectedX * Speed * 0.5f, moved.X, 3);
        Assert.Equal(expectedZ * Speed * 0.5f, moved.Z, 3);
        Assert.Equal(0f, stage.VetPosition.Y);
        // The start event must come once for the whole hold, not once per frame, and not at all
        // inside the dead zone.
        Assert.Equal(expectedX == 0f && expectedZ == 0f ? 0 : 1, drags);
        Assert.Equal(drags == 0, stage.Player.IsStay);
    }

    [Fact]
    public void TheVetTurnsTowardsWhereItWalksNoFasterThanItsTurnRate()
    {
        // With one frame per physics step, the change of yaw between two frames is the turn of a
        // single step and can be held against the turn rate.
        using var stage = new VetStage(frameDuration: Clock.DefaultFixedDeltaTime);
        var facing = Rotations.YawOf(stage.Player.CacheTransform.Forward);
        var turns = new List<float>();

        stage.Hold(Vector2.UnitY);
        for (var step = 0; step < 30; step++)
        {
            stage.Frames();
            var now = Rotations.YawOf(stage.Player.CacheTransform.Forward);
            // Wraps the difference to the shorter way round. From 359 to 1 degrees: -358 + 540 =
            // 182, less 180 leaves 2, not 358.
            turns.Add(MathF.Abs(((now - facing + 540f) % 360f) - 180f));
            facing = now;
        }

        // The turn speed is in radians per second, so it is scaled to one step and then to
        // degrees.
        var most = ClinicLevel.VetTurnSpeed * Clock.DefaultFixedDeltaTime * 180f / MathF.PI;
        Assert.All(turns, turn => Assert.True(turn <= most + 0.01f, $"the vet turned {turn} degrees in one step"));
        Assert.True(Vector3.Distance(Vector3.UnitZ, stage.Player.CacheTransform.Forward) < 1e-3f, $"the vet faces {stage.Player.CacheTransform.Forward} walking up");
        // The turns are absolute values, so a swing past the target and back would push the sum
        // above a half turn.
        Assert.Equal(180f, turns.Sum(), 1);
    }

    [Fact]
    public void LettingGoStopsTheVetAtOnceAndItStaysPut()
    {
        using var stage = new VetStage();
        stage.Hold(Vector2.UnitX);
        stage.StandFor(0.5);

        stage.Release();
        // Two frames last 0.033 s, longer than the 0.02 s physics step, so at least one step has
        // seen the release.
        stage.Frames(2);
        var stoppedAt = stage.VetPosition;
        stage.StandFor(1);

        Assert.Equal(Vector3.Zero, stage.VetVelocity);
        Assert.True(Vector3.Distance(stoppedAt, stage.VetPosition) < 1e-4f, $"drifted from {stoppedAt} to {stage.VetPosition}");
        Assert.True(stage.Player.IsStay);
    }

    /// <summary>The bus's drag events are for their listeners (the tutorial); the vet reads the intent itself.</summary>
    [Fact]
    public void TheVetWalksOnTheIntentWithTheListenerOffAndDragEventsRaisedByHandMoveItNot()
    {
        using var stage = new VetStage();
        stage.Scene.FindObjectOfType<JoystickListener>()!.Enabled = false;
        var start = stage.VetPosition;

        stage.Bus.HandleStartJoystickDrag();
        stage.Bus.HandleUpdateJoystickDrag(Vector2.UnitX);
        stage.Frames(10);
        var afterEvents = stage.VetPosition;
        stage.Hold(Vector2.UnitY);
        stage.StandFor(0.5);

        Assert.True(Vector3.Distance(start, afterEvents) < 1e-4f, $"drag events moved the vet from {start} to {afterEvents}");
        // Half a second at full speed is 2 units; 1.5 leaves room for getting under way.
        Assert.True(stage.VetPosition.Z - afterEvents.Z > 1.5f, $"the held intent walked the vet only from {afterEvents} to {stage.VetPosition}");
    }

    [Fact]
    public void ASpeedChangeIsUsedByTheVeryNextMoveAndTheSpeedAtCreationNever()
    {
        using var stage = new VetStage();
        stage.Hold(Vector2.UnitY);
        stage.Frames(3);
        Assert.Equal(Speed, stage.VetVelocity.Length(), 4);

        stage.Record.playerSpeed = 7f;
        stage.Frames(2);

        Assert.Equal(7f, stage.VetVelocity.Length(), 4);
        // The controller keeps the speed it was created with, while moves take theirs from the
        // record, so this value must not be used to tell how fast the vet walks.
        Assert.Equal(Speed, stage.Player.MovementController!.Speed);
    }

    /// <summary>
    /// Each row gives a starting point on the floor, then the stick direction that leads into the
    /// obstacle. The corner row's (1, 1) is normalized before use, since its length is 1.41.
    /// </summary>
    [Theory]
    [InlineData("the back wall", -2f, -2f, 0f, 1f)]
    [InlineData("the left wall", -2f, -2f, -1f, 0f)]
    [InlineData("the low front wall", 4f, -5f, 0f, -1f)]
    [InlineData("the reception desk", -7f, -2.6f, 0f, 1f)]
    [InlineData("the corner by the shelf", 9f, 6f, 1f, 1f)]
    public void WallsAndFurnitureStopTheVetWithoutJitterOrSinking(string obstacle, float fromX, float fromZ, float x, float y)
    {
        using var stage = new VetStage();
        stage.WalkTo(new Vector3(fromX, 0f, fromZ));
        var start = stage.VetPosition;
        stage.Hold(Vector2.Normalize(new Vector2(x, y)));
        stage.StandFor(4);
        var settled = stage.VetPosition;
        var wobble = 0f;
        for (var i = 0; i < 30; i++)
        {
            stage.Frames();
            wobble = MathF.Max(wobble, Vector3.Distance(settled, stage.VetPosition));
        }

        // Without this, a vet that never moved would pass the checks for wobble and room bounds.
        Assert.True(Vector3.Distance(start, settled) > 0.3f, $"the vet never walked towards {obstacle}");
        Assert.True(wobble < 0.005f, $"against {obstacle} the vet wobbles by {wobble}");
        Assert.Equal(0f, stage.VetPosition.Y);
        Assert.InRange(settled.X, -ClinicFloorPlan.RoomHalfWidth, ClinicFloorPlan.RoomHalfWidth);
        Assert.InRange(settled.Z, -ClinicFloorPlan.RoomHalfDepth, ClinicFloorPlan.RoomHalfDepth);
        var inside = new List<Collider>();
        // The sphere is 0.05 smaller than the vet, so resting against a surface does not count as
        // being inside it. Colliders attached to a rigidbody are left out, which limits the check
        // to fixed obstacles.
        stage.Scene.Physics.OverlapSphere(settled + new Vector3(0f, 0.5f, 0f), ClinicLevel.VetRadius - 0.05f, inside);
        Assert.DoesNotContain(inside, c => c.AttachedRigidbody is null);
    }

    public static TheoryData<string, Action<VirtualInputSource>, Vector3> Devices => new()
    {
        { "W", hand => hand.KeyDown(Key.W), Vector3.UnitZ },
        { "right arrow", hand => hand.KeyDown(Key.Right), Vector3.UnitX },
        { "S and A", hand => { hand.KeyDown(Key.S); hand.KeyDown(Key.A); }, Vector3.Normalize(new Vector3(-1f, 0f, -1f)) },
        { "gamepad stick", hand => hand.SetStick(new Vector2(0f, -1f)), -Vector3.UnitZ },
        { "mouse drag", hand => { hand.PointerDown(new Vector2(640f, 500f)); }, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheKeysAGamepadAndAMouseDragAllWalkTheVetAndLettingGoStopsIt(string device, Action<VirtualInputSource> press, Vector3 direction)
    {
        using var stage = new VetStage();
        press(stage.Hand);
        stage.Frames();
        // The press gets a frame of its own before the pointer moves, so the 200 to the right is a
        // drag from the pressed point rather than a press at the new one.
        if (device == "mouse drag")
        {
            stage.Hand.MovePointer(new Vector2(840f, 500f));
        }

        stage.Frames(5);
        var from = stage.VetPosition;
        stage.StandFor(0.5);
        var moved = stage.VetPosition - from;
        // Every device is let go whichever row ran, so one ending serves all of them.
        stage.Hand.KeyUp(Key.W);
        stage.Hand.KeyUp(Key.Right);
        stage.Hand.KeyUp(Key.S);
        stage.Hand.KeyUp(Key.A);
        stage.Hand.SetStick(Vector2.Zero);
        stage.Hand.PointerUp();
        stage.Frames(3);

        Assert.True(Vector3.Dot(moved, direction) > 1.9f, $"{device} walked the vet {moved}");
        // Taking away the part of the move that lies along the direction leaves only the sideways
        // drift.
        Assert.True(Vector3.Distance(moved, direction * Vector3.Dot(moved, direction)) < 0.01f, $"{device} walked the vet off its line: {moved}");
        Assert.Equal(Vector3.Zero, stage.VetVelocity);
    }
}
