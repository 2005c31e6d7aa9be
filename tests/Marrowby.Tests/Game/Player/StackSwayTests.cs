/*
 * Drives a StackSway by hand, with no scene: each Step gets a position, a rotation, a frame time
 * and the reduce-motion flag, and Lean is read afterwards. The sway builds up over successive
 * calls, so a test must feed it frame by frame on one instance.
 */
using System.Numerics;
using Marrowby.Game.Player;
using Xunit;

namespace Marrowby.Tests.Game.Player;

/// <summary>The flask stack leans back against a walk and rocks in step, settles upright when the vet stops, and never moves with reduce motion.</summary>
public sealed class StackSwayTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0f, 1f, false, true)]
    [InlineData(1f, 0f, false, true)]
    [InlineData(0f, 1f, true, false)]
    public void AWalkLeansTheTopBackAgainstItUnlessMotionIsReduced(float x, float z, bool reduceMotion, bool leans)
    {
        var sway = new StackSway();
        var direction = new Vector3(x, 0f, z);
        var position = Vector3.Zero;
        for (var frame = 0; frame < 60; frame++)
        {
            // Sway is told positions only, so the walk shows as a change of 4/60, about 0.067, per
            // frame.
            position += direction * 4f * Frame;
            sway.Step(position, Quaternion.Identity, Frame, reduceMotion);
        }

        // Lean is a flat vector: its X lies along world X and its Y along world Z.
        var lean = new Vector3(sway.Lean.X, 0f, sway.Lean.Y);
        Assert.Equal(leans, lean.Length() > 0.1f);
        if (leans)
        {
            Assert.True(Vector3.Dot(lean, direction) < -0.1f, $"the top leans {lean}, not against the walk {direction}");
            Assert.True(lean.Length() <= StackSway.MaxLean + 1e-5f);
            Assert.True(sway.Apply(new Vector3(0f, 1f, 0f)).Y == 1f && sway.Apply(Vector3.Zero) == Vector3.Zero, "only what is above the anchor leans");
        }
        else
        {
            Assert.Equal(Vector2.Zero, sway.Lean);
        }
    }

    [Fact]
    public void StoppingSwingsTheStackPastUprightAndItSettles()
    {
        var sway = new StackSway();
        var position = Vector3.Zero;
        for (var frame = 0; frame < 60; frame++)
        {
            position += Vector3.UnitZ * 4f * Frame;
            sway.Step(position, Quaternion.Identity, Frame, still: false);
        }

        // The walk along +Z leans the stack to negative Y, so a positive maximum after the stop
        // proves that it swung past upright.
        var forwardMost = float.MinValue;
        for (var frame = 0; frame < 120; frame++)
        {
            // Repeating the same position is what makes a stop.
            sway.Step(position, Quaternion.Identity, Frame, still: false);
            forwardMost = MathF.Max(forwardMost, sway.Lean.Y);
        }

        Assert.True(forwardMost > 0.005f, "the stack stops dead instead of swinging on");
        Assert.True(sway.Lean.Length() < 1e-3f, $"still leaning {sway.Lean} two seconds after the stop");
    }
}
