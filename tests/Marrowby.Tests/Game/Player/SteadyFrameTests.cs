using System.Numerics;
using Xunit;

namespace Marrowby.Tests.Game.Player;

/// <summary>Once every part of the room has been walked through, a frame of the vet walking with a full backpack and a large wallet allocates nothing.</summary>
[Collection(ProcessWideState.Name)]
public sealed class SteadyFrameTests
{
    private static readonly Vector2[] Loop = [new(6f, -2f), new(6f, 3f), new(-4.5f, 3f), new(-4.5f, -5f), new(3f, -5f), new(-2f, -2f)];

    [Fact]
    public void WalkingALoopWithAFullBackpackAndAThousandBillsAllocatesNothingPerFrame()
    {
        using var stage = new VetStage();
        stage.GiveMoney(1000);
        stage.Record.capacity = 6;
        for (var i = 0; i < 6; i++)
        {
            stage.Backpack.AddResource(stage.Items(i % 2 == 0 ? VetStage.Pink : VetStage.Blue, 1)[0]);
        }

        var next = 0;
        void Steer()
        {
            var to = Loop[next] - new Vector2(stage.VetPosition.X, stage.VetPosition.Z);
            if (to.Length() < 0.3f)
            {
                next = (next + 1) % Loop.Length;
            }
            else
            {
                stage.Hold(Vector2.Normalize(to));
            }
        }

        for (var frame = 0; frame < 720; frame++)
        {
            Steer();
            stage.Frames();
        }

        long allocated = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            Steer();
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Frames();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(6, stage.Record.containedResources.Count);
        Assert.Equal(0, allocated);
    }
}
