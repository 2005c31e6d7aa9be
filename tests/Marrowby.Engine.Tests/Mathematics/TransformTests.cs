/*
 * Checks how local and world poses relate in a transform hierarchy, and that the Rotations helpers
 * agree with each other. The objects are created without a scene; the tests link them with
 * SetParent, set a local or world value and read the other side back. Positions and directions are
 * compared through AssertNear, since rotation leaves small float errors.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Xunit;

namespace Marrowby.Engine.Tests.Mathematics;

public sealed class TransformTests
{
    [Fact]
    public void AChildFollowsItsParentsTranslationRotationAndScale()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Rotations.Yaw(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Scale applies first, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2),
        // the 90 degree yaw turns that to (2, 0, 0), and the parent's position makes it (12, 0,
        // 0). The inverse below undoes the scale too.
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        AssertNear(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void ReparentingWithWorldPositionStaysKeepsTheWorldPose()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(3, 1, -2);
        parent.Transform.LocalRotation = Rotations.Yaw(45);
        var child = new SceneObject("child");
        child.Transform.LocalPosition = new Vector3(5, 0, 5);
        child.Transform.LocalRotation = Rotations.Yaw(10);

        // Without the second argument the world pose is kept, so the local values are recalculated
        // against the moved and turned parent.
        child.Transform.SetParent(parent.Transform);

        AssertNear(new Vector3(5, 0, 5), child.Transform.Position);
        Assert.True(Rotations.Angle(Rotations.Yaw(10), child.Transform.Rotation) < 0.01f);

        child.Transform.SetParent(null);
        AssertNear(new Vector3(5, 0, 5), child.Transform.Position);
    }

    [Fact]
    public void MovingAParentMovesTheCachedWorldPositionOfItsChildren()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = Vector3.UnitZ;
        // Reading the position fills the child's cache. Without this read the test could pass even
        // if moving the parent left a stale value behind.
        _ = child.Transform.Position;

        parent.Transform.Position = new Vector3(0, 5, 0);

        AssertNear(new Vector3(0, 5, 1), child.Transform.Position);
    }

    [Fact]
    public void AnObjectCannotBecomeTheChildOfItsOwnDescendant()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);

        // A cycle would leave no root at which a walk up the parents could end.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    /// <summary>
    /// Yaw is read back as a positive angle, so -X gives 270 and not -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(-1f, 0f, 0f, 270f)]
    public void LookRotationTurnsForwardToTheDirection(float x, float y, float z, float expectedYaw)
    {
        var direction = new Vector3(x, y, z);
        var rotation = Rotations.LookRotation(direction);

        AssertNear(direction, Vector3.Transform(Vector3.UnitZ, rotation));
        Assert.Equal(expectedYaw, Rotations.ToEuler(rotation).Y, 2);
    }

    [Fact]
    public void EulerAnglesRoundTrip()
    {
        var rotation = Rotations.Euler(20, 130, 0);

        var angles = Rotations.ToEuler(rotation);

        // Rotations are compared, not the angles, because different Euler triples can describe the
        // same rotation.
        Assert.True(Rotations.Angle(rotation, Rotations.Euler(angles)) < 0.01f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
