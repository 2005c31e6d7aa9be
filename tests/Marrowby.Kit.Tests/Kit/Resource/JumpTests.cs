/*
 * Checks item flights and bare transform jumps by stepping a simulated scene in 0.02 s frames and
 * reading positions, scales and landing events between the steps. A test puts an item and a target
 * on the stage, starts a jump, then advances the frames itself, so nothing moves unless a step is
 * taken. Landings are observed through a completion callback or an IResourceLanding passed to the
 * jump: RecordingLanding logs what happens, and Relay answers a landing with a further jump.
 */
using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Kit.Resource;
using Xunit;

namespace Marrowby.Tests.Kit.Resource;

public sealed class JumpTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so scene, pool and clock start fresh and
    /// Dispose ends them after the case.
    /// </summary>
    private readonly KitStage stage = new(frameDuration: 0.02);

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(1)]
    public void AJumpOfNoneOrLessIsOneHop(int jumps)
    {
        var end = Target(new Vector3(4f, 0f, 0f));
        var item = new SceneObject("Jumper");
        stage.Scene.Add(item);

        item.Transform.DOJumpDynamic(end, 1f, jumps, 1f, snapping: false);
        // 60 frames of 0.02 s make 1.2 s, enough for the whole 1 s jump and a short rest on the
        // ground.
        var heights = Heights(item.Transform, 60);

        // A peak is higher than the sample before it and no lower than the one after, so a top
        // that spans two equal samples counts once. The range leaves out the first and last
        // samples, which lack a neighbour.
        var peaks = Enumerable.Range(1, heights.Count - 2).Count(i => heights[i] > heights[i - 1] && heights[i] >= heights[i + 1]);
        Assert.Equal(1, peaks);
        // The jump power is 1, but frames may miss the exact top of the arc, hence the room below
        // it.
        Assert.InRange(heights.Max(), 0.9f, 1.05f);
    }

    /// <summary>
    /// The target starts at height 0.5 and moves 3 frames (0.06 s) into a 0.5 s flight. X and Z
    /// must follow it, while Y stays at 0.5 even in the third case, where the target ends at 2.0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(-2f, 1.5f)]
    public void AJumpLandsWhereTheTargetMovedToAtTheHeightItHadOnTheFirstFrame(float moveX, float moveY)
    {
        var end = Target(new Vector3(2f, 0.5f, 1f));
        var item = stage.Item(KitStage.Pink, new Vector3(-1f, 0f, -1f));
        var landed = 0;
        item.DynamicJumpTo(end, 0.5f).OnComplete(() => landed++);

        stage.Step(3);
        end.Position += new Vector3(moveX, moveY, 0f);
        stage.Step(30);

        Assert.Equal(1, landed);
        var position = item.CacheTransform.Position;
        Assert.Equal(end.Position.X, position.X, 4);
        Assert.Equal(end.Position.Z, position.Z, 4);
        Assert.Equal(0.5f, position.Y, 4);
    }

    [Fact]
    public void AnItemGivesTheSameObjectAndTransformEveryTime()
    {
        var item = stage.Item(KitStage.Dollar);

        Assert.Same(item.CacheSceneObject, item.CacheSceneObject);
        Assert.Same(item.CacheTransform, item.CacheTransform);
        Assert.Same(item.CacheSceneObject.Transform, item.CacheTransform);
    }

    [Fact]
    public void AHolderHearsTheLandingOnceOrTheAbortOfAnItemPooledInTheAir()
    {
        var end = Target(new Vector3(3f, 1f, 0f));
        var landing = new RecordingLanding();
        var lands = stage.Item(KitStage.Blue);
        var pooled = stage.Item(KitStage.Green);

        lands.DynamicJumpTo(end, 0.3f, landing);
        pooled.DynamicJumpTo(end, 0.3f, landing);
        // Five frames are 0.1 s of a 0.3 s flight, so both items are still in the air when one of
        // them is pooled.
        stage.Step(5);
        stage.Creator.Destroy(pooled.CacheSceneObject);
        stage.Step(30);

        // The abort is heard well before the landing, so sorting on the bool, with false first,
        // puts the landing in front. The test thus fixes which events came and how often, not
        // their order in time.
        Assert.Equal([("landed", lands), ("aborted", pooled)], landing.Events.OrderBy(e => e.What == "aborted"));
    }

    [Fact]
    public void AnItemSentOnANewFlightAbortsTheOneItWasOn()
    {
        var landing = new RecordingLanding();
        var item = stage.Item(KitStage.Pink);

        item.JumpTo(new Vector3(2f, 0f, 0f), 0.3f, landing);
        stage.Step(3);
        item.JumpTo(new Vector3(-2f, 0f, 0f), 0.3f, landing);
        stage.Step(30);

        // Order matters here, so the events are compared unsorted: the first flight's abort has to
        // be reported before the second flight's landing.
        Assert.Equal([("aborted", item), ("landed", item)], landing.Events);
        Assert.Equal(new Vector3(-2f, 0f, 0f), item.CacheTransform.Position);
    }

    [Fact]
    public void ALandedItemSquashesALittleAndSpringsBackToItsOwnScaleWithASmallOvershoot()
    {
        var rest = new Vector3(0.8f);
        var item = stage.Item(KitStage.Pink);
        item.CacheTransform.LocalScale = rest;
        var landing = new RecordingLanding();

        item.JumpTo(new Vector3(2f, 0f, 0f), 0.3f, landing);
        var inFlight = new List<Vector3>();
        // The scale is read before each step, so inFlight ends with the last frame before the
        // landing was reported. The loop relies on that report to finish.
        while (landing.Events.Count == 0)
        {
            inFlight.Add(item.CacheTransform.LocalScale);
            stage.Step();
        }

        // The first sample is taken in the landing frame itself; the 15 steps after it give the
        // spring 0.3 s to settle.
        var squash = new List<Vector3> { item.CacheTransform.LocalScale };
        for (var i = 0; i < 15; i++)
        {
            stage.Step();
            squash.Add(item.CacheTransform.LocalScale);
        }

        Assert.All(inFlight, scale => Assert.Equal(rest, scale));
        // Dividing by the rest scale turns the limits into proportions. At rest 0.8, Y must dip to
        // between 0.672 and 0.704 while X widens to between 0.896 and 0.928, and Y then rises
        // slightly past rest before ending exactly on it.
        Assert.InRange(squash.Min(s => s.Y) / rest.Y, 0.84f, 0.88f);
        Assert.InRange(squash.Max(s => s.X) / rest.X, 1.12f, 1.16f);
        Assert.InRange(squash.Max(s => s.Y) / rest.Y, 1.005f, 1.05f);
        Assert.Equal(rest, squash[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnItemFlyingOnOrPooledWhileItSpringsBackIsAtItsOwnScaleAgain(bool pooled)
    {
        var rest = new Vector3(1.5f);
        var item = stage.Item(KitStage.Green);
        item.CacheTransform.LocalScale = rest;
        item.JumpTo(new Vector3(1f, 0f, 0f), 0.1f);
        // Six frames are 0.12 s, just past the 0.1 s flight, which leaves the item in the middle
        // of its spring. The check below proves that, as otherwise the test could pass without a
        // squash to undo.
        stage.Step(6);
        Assert.NotEqual(rest, item.CacheTransform.LocalScale);

        if (pooled)
        {
            stage.Creator.Destroy(item.CacheSceneObject);
        }
        else
        {
            item.JumpTo(new Vector3(-1f, 0f, 0f), 0.3f);
        }

        // The scale must be back before another frame runs. The three steps after this show that
        // no leftover of the spring changes it again.
        Assert.Equal(rest, item.CacheTransform.LocalScale);
        stage.Step(3);
        Assert.Equal(rest, item.CacheTransform.LocalScale);
    }

    [Fact]
    public void AnItemItsHolderSendsStraightOnFliesOnAtItsOwnScale()
    {
        var rest = new Vector3(1.2f);
        var item = stage.Item(KitStage.Blue);
        item.CacheTransform.LocalScale = rest;
        var relay = new Relay(new Vector3(-2f, 0f, 0f));

        item.JumpTo(new Vector3(2f, 0f, 0f), 0.1f, relay);
        var scales = new List<Vector3>();
        for (var i = 0; i < 20; i++)
        {
            stage.Step();
            scales.Add(item.CacheTransform.LocalScale);
        }

        Assert.True(relay.Relayed);
        // The flights last 0.1 s and 0.3 s, together the 20 frames sampled. The second landing may
        // already squash the item at the end, so the last three samples are left out and 17 are
        // checked.
        Assert.All(scales[..^3], scale => Assert.Equal(rest, scale));
    }

    private Transform Target(Vector3 at)
    {
        var obj = new SceneObject("Target");
        obj.Transform.Position = at;
        stage.Scene.Add(obj);
        return obj.Transform;
    }

    private List<float> Heights(Transform item, int frames)
    {
        // The height before the first step is included, so the list holds one entry more than the
        // frames run.
        var heights = new List<float> { item.Position.Y };
        for (var i = 0; i < frames; i++)
        {
            stage.Step();
            heights.Add(item.Position.Y);
        }

        return heights;
    }

    /// <summary>Sends an item that lands on to a second point at once, as a juggling holder does.</summary>
    private sealed class Relay(Vector3 next) : IResourceLanding
    {
        public bool Relayed { get; private set; }

        public void Landed(IBaseResource item)
        {
            if (!Relayed)
            {
                // Set before the jump, so that a landing reported during JumpTo could not send the
                // item on a second time. The second landing finds it true and ends the relay.
                Relayed = true;
                item.JumpTo(next, 0.3f, this);
            }
        }

        public void FlightAborted(IBaseResource item)
        {
        }
    }

    private sealed class RecordingLanding : IResourceLanding
    {
        public List<(string What, IBaseResource Item)> Events { get; } = [];

        public void Landed(IBaseResource item) => Events.Add(("landed", item));

        public void FlightAborted(IBaseResource item) => Events.Add(("aborted", item));
    }
}
