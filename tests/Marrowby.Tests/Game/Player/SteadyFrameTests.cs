using System.Numerics;
using Marrowby.Game.Npc;
using Marrowby.Levels;
using Xunit;

namespace Marrowby.Tests.Game.Player;

/// <summary>
/// Once every part of the room has been walked through, a frame of the vet walking with a full backpack (its stack
/// swaying) and a large wallet, past a full queue of visitors with their pets and under the next-goal card, allocates nothing.
/// </summary>
public sealed class SteadyFrameTests
{
    private static readonly Vector2[] Loop = [new(6f, -2f), new(6f, 3f), new(-4.5f, 3f), new(-4.5f, -5f), new(3f, -5f), new(-2f, -2f)];

    [Fact]
    public void WalkingALoopWithAFullBackpackAndAThousandBillsPastAFullQueueAllocatesNothingPerFrame()
    {
        // Visitors come every second, so the queue is full (each pool's first uses over) before the frames are counted.
        using var stage = new VetStage(run =>
        {
            var pace = run.Host.Scene.FindObjectOfType<NpcManager>()!.config!;
            pace.MinSpawnTime = 1f;
            pace.MaxSpawnTime = 1f;
        });
        stage.GiveMoney(1000);
        // The backpack's last level: ten flasks, five layers swaying on the vet's back.
        stage.Record.capacity = 10;
        for (var i = 0; i < 10; i++)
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

        Assert.Equal(10, stage.Record.containedResources.Count);
        Assert.Equal(ClinicFloorPlan.QueueLength, stage.Scene.FindObjectOfType<NpcManager>()!.QueueCount());
        Assert.Equal(0, allocated);
    }
}
