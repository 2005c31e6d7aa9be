/*
 * Checks the signed angle between ground directions and that it agrees in sign with Yaw.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Xunit;

namespace Marrowby.Engine.Tests.Mathematics;

/// <summary>Angles between ground directions, as the off-screen pointer turns towards its target.</summary>
public sealed class AngleTests
{
    /// <summary>
    /// The angle runs from the target to the forward direction: a target on +X needs -90 to reach
    /// +Z, as a yaw of +90 turns +Z to +X. Straight behind gives +180.
    /// </summary>
    public static TheoryData<Vector3, float> TargetsAroundThePlayer => new()
    {
        { new Vector3(0f, 0f, 5f), 0f },
        { new Vector3(5f, 0f, 0f), -90f },
        { new Vector3(-5f, 0f, 0f), 90f },
        { new Vector3(3f, 0f, 3f), -45f },
        { new Vector3(0f, 0f, -5f), 180f },
    };

    [Theory]
    [MemberData(nameof(TargetsAroundThePlayer))]
    public void ThePointerAngleIsFromTheTargetDirectionToTheCameraForwardAboutUp(Vector3 target, float expected)
    {
        var cameraForward = Vector3.Normalize(new Vector3(0f, -1f, 1f));
        var toTarget = Vector3.Normalize(target with { Y = 0f });
        // Flattening leaves a length of about 0.71, so SignedAngle must not depend on unit
        // vectors.
        var flatForward = cameraForward with { Y = 0f };

        Assert.Equal(expected, Rotations.SignedAngle(toTarget, flatForward, Vector3.UnitY), 3);
    }

    [Fact]
    public void TheSignFollowsYaw()
    {
        var turned = Vector3.Transform(Vector3.UnitZ, Rotations.Yaw(30f));

        Assert.Equal(30f, Rotations.SignedAngle(Vector3.UnitZ, turned, Vector3.UnitY), 3);
    }

    [Fact]
    public void ADirectionWithNoLengthGivesZeroRatherThanNaN()
    {
        Assert.Equal(0f, Rotations.SignedAngle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY));
    }
}
