/*
 * Drives rigid bodies through a headless physics stage and checks where they end up: sliding along
 * walls, stopping at thin ones, falling, turning, shoving each other and moving smoothly between
 * steps. Most tests build walls with the stage, make a body with Body, and either push it with
 * DriveFor or set a velocity once and step. The expected ranges follow from speed, time and the
 * 0.4 half-width that the three body shapes share. The interpolation tests make their own stage
 * with shorter frames, because on the shared one each frame is a whole physics step.
 */
using System.Numerics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Xunit;

namespace Marrowby.Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own empty stage and disposes it afterwards.
    /// </summary>
    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("capsule")]
    [InlineData("sphere")]
    [InlineData("box")]
    public void ABodyDrivenDiagonallyIntoAWallSlidesAlongItInsteadOfStopping(string shape)
    {
        stage.Wall("Wall", new Vector3(0f, 1f, 2f), new Vector3(20f, 2f, 0.4f));
        var body = Body(shape, Vector3.Zero);

        DriveFor(body, new Vector3(3f, 0f, 3f), seconds: 1.0);

        var position = body.Transform.Position;
        // The wall's near face is at 2 - 0.2 = 1.8 and the body is 0.4 deep, so it should stop
        // near z = 1.4. Nothing blocks X, where 3 units per second for one second gives about 3.
        Assert.InRange(position.Z, 1.35f, 1.41f);
        Assert.InRange(position.X, 2.6f, 3.01f);
        Assert.Equal(0f, position.Y);
    }

    [Fact]
    public void SlidingWorksAlongAWallThatIsTurned()
    {
        stage.Wall("Wall", new Vector3(0f, 1f, 3f), new Vector3(20f, 2f, 0.4f), yawDegrees: 45f);
        var body = Body("capsule", Vector3.Zero);

        DriveFor(body, new Vector3(0f, 0f, 3f), seconds: 2.0);

        var wall = stage.Scene.FindObjectOfType<BoxCollider>()!;
        var capsule = body.GetComponent<CapsuleCollider>()!;
        Assert.False(capsule.Overlaps(wall));
        Assert.True(body.Transform.Position.X < -1f, "pressed against a 45-degree wall, the body slides off to the side");
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(20f)]
    [InlineData(50f)]
    public void AFastBodyDoesNotTunnelThroughAThinWall(float speed)
    {
        // At speed 50 a step of 0.02 seconds covers 1 unit, ten times the wall's thickness, so a
        // check at the end positions alone could miss the wall. The near face is at 1.95, which
        // puts the resting centre near 1.55.
        stage.Wall("Wall", new Vector3(0f, 1f, 2f), new Vector3(20f, 2f, 0.1f));
        var body = Body("capsule", Vector3.Zero);

        DriveFor(body, new Vector3(0f, 0f, speed), seconds: 1.0);

        Assert.True(body.Transform.Position.Z < 1.95f - 0.39f, $"ended at z = {body.Transform.Position.Z}");
    }

    [Fact]
    public void AFrozenHeightStaysPutWhenASlopePushesTheBody()
    {
        var ramp = stage.Wall("Ramp", new Vector3(0f, 0f, 2f), new Vector3(4f, 0.5f, 4f));
        ramp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        var body = Body("capsule", Vector3.Zero);

        DriveFor(body, new Vector3(0f, 0f, 3f), seconds: 1.0);

        // The tilted ramp's push has an upward part, but the frozen axis must not drift at all, so
        // the comparison is exact. The body also has to end up outside the ramp, which leaves only
        // horizontal movement to clear it.
        Assert.Equal(0f, body.Transform.Position.Y);
        Assert.False(body.GetComponent<CapsuleCollider>()!.Overlaps(ramp));
    }

    [Fact]
    public void FrozenRotationAndHeightIgnoreSpinAndVerticalVelocity()
    {
        var body = Body("capsule", Vector3.Zero);
        body.AngularVelocity = new Vector3(0f, 5f, 0f);
        body.Velocity = new Vector3(1f, 4f, 0f);

        stage.StepPhysics(10);

        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.Equal(0f, body.Transform.Position.Y);
        Assert.Equal(0f, body.Velocity.Y);
        // Ten steps of 0.02 seconds at 1 unit per second give 0.2, so the freeze removes the
        // vertical part and leaves the horizontal one alone.
        Assert.Equal(0.2f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void AnUnfrozenBodyTurnsByItsAngularVelocity()
    {
        var body = Body("capsule", Vector3.Zero);
        // Replaces the constraints set by Body, which drops the rotation freeze and keeps the
        // height frozen.
        body.Constraints = RigidbodyConstraints.FreezePositionY;
        body.AngularVelocity = new Vector3(0f, MathF.PI, 0f);

        stage.StepPhysics(50);

        // Fifty steps make one second, and pi radians per second is then half a turn, so forward
        // goes from +Z to -Z.
        Assert.Equal(-1f, body.Transform.Forward.Z, 3);
    }

    [Fact]
    public void AFallingBodyComesToRestOnTheFloor()
    {
        // The floor's top is at -0.5 + 0.5 = 0, and the sphere's lowest point is at the body's own
        // position, so resting on the floor means Y = 0.
        stage.Wall("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var body = Body("sphere", new Vector3(0f, 3f, 0f));
        // Drops the height freeze that Body sets; with it the body could not fall.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.UseGravity = true;

        stage.StepPhysics(150);

        Assert.Equal(0f, body.Transform.Position.Y, 2);
        Assert.InRange(body.Velocity.Y, -0.3f, 0.01f);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void AMovingBodyShovesADynamicBodyButNotAKinematicOne(bool otherIsKinematic, float expectedMinimumShove)
    {
        var mover = Body("capsule", Vector3.Zero);
        var other = Body("capsule", new Vector3(0f, 0f, 1.5f));
        other.IsKinematic = otherIsKinematic;

        // The two capsules touch when their centres are 0.8 apart, so the mover is free until z =
        // 0.7. Its 4 units of travel would carry it well past that, so a kinematic body must hold
        // it near 0.7 and a dynamic one must give way.
        DriveFor(mover, new Vector3(0f, 0f, 2f), seconds: 2.0);

        var shove = other.Transform.Position.Z - 1.5f;
        Assert.True(shove >= expectedMinimumShove, $"shoved {shove}");
        if (otherIsKinematic)
        {
            Assert.Equal(0f, shove);
            Assert.InRange(mover.Transform.Position.Z, 0.65f, 0.71f);
        }
    }

    [Fact]
    public void WallsOnAnIgnoredLayerDoNotBlock()
    {
        var wall = stage.Wall("Glass", new Vector3(0f, 1f, 2f), new Vector3(20f, 2f, 0.4f));
        wall.Layer = 3;
        stage.World.IgnoreLayerCollision(0, 3);
        var body = Body("capsule", Vector3.Zero);

        DriveFor(body, new Vector3(0f, 0f, 4f), seconds: 1.0);

        // A free run covers 4 units, while a wall that blocked would hold the body near z = 1.4.
        Assert.True(body.Transform.Position.Z > 3.9f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InterpolationMovesTheBodyOnEveryFrameEvenWhenNoStepFalls(bool interpolate)
    {
        // A frame of 1/60 second is shorter than the 0.02 second physics step, so 60 frames hold
        // about 50 steps and some frames have none.
        using var smooth = new PhysicsStage(frameDuration: 1.0 / 60.0);
        var (body, _) = smooth.Walker("Walker", Vector3.Zero);
        body.Interpolate = interpolate;
        body.Velocity = new Vector3(3f, 0f, 0f);
        smooth.Host.Step(6);

        var moves = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            var before = body.Transform.Position.X;
            smooth.Host.Step();
            moves.Add(body.Transform.Position.X - before);
        }

        if (interpolate)
        {
            // The average move is 3 / 60 = 0.05 per frame, and the range allows for uneven
            // blending but not for a frame that stands still.
            Assert.All(moves, m => Assert.InRange(m, 0.03f, 0.07f));
        }
        else
        {
            Assert.Contains(0f, moves);
        }
    }

    [Fact]
    public void MovingAnInterpolatedBodysTransformTeleportsItWithoutBlending()
    {
        using var smooth = new PhysicsStage(frameDuration: 1.0 / 60.0);
        var (body, _) = smooth.Walker("Walker", Vector3.Zero);
        body.Interpolate = true;
        body.Velocity = new Vector3(3f, 0f, 0f);
        smooth.Host.Step(7);

        body.Transform.Position = new Vector3(10f, 0f, 0f);
        smooth.Host.Step();

        // Before the teleport the body is only about 0.35 along X. A blend from there towards 10
        // would show up as a position below 10.
        Assert.InRange(body.Transform.Position.X, 10f, 10.1f);
    }

    [Fact]
    public void TurningAnInterpolatedBodyInThePhysicsStepDoesNotCostItDistance()
    {
        using var smooth = new PhysicsStage(frameDuration: 1.0 / 60.0);
        var (body, _) = smooth.Walker("Player", Vector3.Zero);
        body.Interpolate = true;
        body.SceneObject.AddComponent<SteerEveryStep>();

        smooth.Host.Step(60);

        // Sixty frames make one second, so the body should travel 3 units. The lower bound allows
        // for lagging one step behind, 3 * 0.02 = 0.06, plus a little rounding.
        Assert.InRange(body.Transform.Position.X, 3f - 0.061f, 3.001f);
    }

    /// <summary>
    /// Builds a body whose shape stands on its object's position and reaches 0.4 to each side, so
    /// the same wall distances hold for all three shapes. Any name other than "capsule" or "sphere"
    /// gives the box. Height and rotation start frozen; a test that needs them free replaces the
    /// constraints afterwards.
    /// </summary>
    private Rigidbody Body(string shape, Vector3 position)
    {
        var obj = new SceneObject("Body");
        obj.Transform.LocalPosition = position;
        switch (shape)
        {
            case "capsule":
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.4f;
                capsule.Height = 1.8f;
                capsule.Center = new Vector3(0f, 0.9f, 0f);
                break;
            case "sphere":
                var sphere = obj.AddComponent<SphereCollider>();
                sphere.Radius = 0.4f;
                sphere.Center = new Vector3(0f, 0.4f, 0f);
                break;
            default:
                var box = obj.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.8f, 1.8f, 0.8f);
                box.Center = new Vector3(0f, 0.9f, 0f);
                break;
        }

        var body = obj.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        stage.Scene.Add(obj);
        return body;
    }

    /// <summary>Sets the velocity before every step, the way the player's movement does.</summary>
    private void DriveFor(Rigidbody body, Vector3 velocity, double seconds)
    {
        // Rounding guards against a quotient just under a whole number, which the cast alone would
        // cut down by one step. The 0.02 has to match the stage's frame duration, as each
        // StepPhysics call runs one frame.
        var steps = (int)Math.Round(seconds / 0.02);
        for (var i = 0; i < steps; i++)
        {
            // Set again before each step, because a contact in the previous step may have changed
            // the velocity.
            body.Velocity = velocity;
            stage.StepPhysics();
        }
    }

    /// <summary>Drives and turns its body every physics step, as the player's movement does.</summary>
    private sealed class SteerEveryStep : Component
    {
        protected override void OnFixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            body.Velocity = new Vector3(3f, 0f, 0f);
            // Writes the rotation on every step although the angle stays the same, since the write
            // to the transform is what the test is about. Velocity is in world space, so the body
            // still travels along X after the quarter turn.
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        }
    }
}
