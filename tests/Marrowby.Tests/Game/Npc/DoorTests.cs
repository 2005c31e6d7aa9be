/*
 * Steps a clinic stage through time and compares the door's count of objects in its trigger with
 * the IsOpen flag on its animator. The first test samples both in each frame while one visitor
 * walks in. The second puts the vet in the doorway before the visitor comes, so the count has to
 * fall without the door shutting. Both control arrivals through the manager's canSpawn flag.
 */
using Marrowby.Content.Sounds;
using Marrowby.Game.Npc;
using Marrowby.Levels;
using Xunit;

namespace Marrowby.Tests.Game.Npc;

/// <summary>The entrance door stands open while anybody is in its doorway, and a visitor coming in rings the bell.</summary>
public sealed class DoorTests
{
    [Fact]
    public void TheDoorOpensAsTheFirstVisitorReachesItStaysOpenWhileItOrItsPetIsInTheDoorwayAndShutsAfterTheLastHasGone()
    {
        // The spawn callback clears canSpawn, so the first arrival stops further ones and the bell
        // should ring once.
        using var stage = new VisitorStage(s => s.Manager.SpawnNpcCallback += () => s.Manager.canSpawn = false);
        var door = stage.Door;
        var animator = door.animator!;
        var bells = stage.Scene.FindObjectOfType<SoundPlayer>()!;
        var openFrames = 0;
        var mismatches = 0;
        var rang = 0;
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            stage.Frames();
            openFrames += door.TriggerStateObjectsAmount > 0 ? 1 : 0;
            // Compared in each frame, so an animator that lags behind the count by even one frame
            // adds a mismatch.
            mismatches += animator.GetBool(EntranceDoor.IsOpen) == (door.TriggerStateObjectsAmount > 0) ? 0 : 1;
            // The sound player counts plays over the last second only, so the highest reading is
            // kept; by the end of the loop the ring would have dropped out.
            rang = Math.Max(rang, bells.PlaysInLastSecond(SoundId.DoorBell));
        }

        Assert.InRange(openFrames, 20, 120);
        Assert.Equal(0, mismatches);
        Assert.Equal(0, door.TriggerStateObjectsAmount);
        Assert.False(animator.GetBool(EntranceDoor.IsOpen));
        Assert.Equal(1, rang);
    }

    [Fact]
    public void TheVetStandingInTheDoorwayKeepsItOpenAfterTheVisitorHasPassedUntilTheVetWalksOn()
    {
        using var stage = new VisitorStage(s => s.Manager.canSpawn = false);
        stage.WalkVetTo(ClinicFloorPlan.DoorPosition);
        var openForTheVet = stage.Door.animator!.GetBool(EntranceDoor.IsOpen);
        stage.Manager.canSpawn = true;
        stage.Manager.SpawnNpc();
        stage.Manager.canSpawn = false;
        Assert.True(stage.RunUntil(() => stage.Visitors.Count == 1 && stage.Visitors[0].CacheTransform.Position.Z > ClinicFloorPlan.DoorPosition.Z + 2f, 10));
        var animator = stage.Door.animator!;

        stage.StandFor(1);
        var openWithTheVet = animator.GetBool(EntranceDoor.IsOpen);
        stage.WalkVetTo(ClinicFloorPlan.PlayerStart);

        Assert.True(openForTheVet);
        Assert.True(openWithTheVet);
        Assert.False(animator.GetBool(EntranceDoor.IsOpen));
        Assert.Equal(0, stage.Door.TriggerStateObjectsAmount);
    }
}
