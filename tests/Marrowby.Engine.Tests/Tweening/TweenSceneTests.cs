/*
 * Checks tweens as a game meets them, started through the DO methods on objects in a headless
 * scene and advanced by stepping the host. Spawn puts an object in the scene, which lets those
 * methods find the scene's runner; host.Step then moves the tweens one frame at a time. The tests
 * follow when a tween ends: by time, by the destruction of its target or linked object, or by
 * DOKill. DynamicJump builds a more involved case, a hop that keeps steering towards a target that
 * moves.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Xunit;

namespace Marrowby.Engine.Tests.Tweening;

/// <summary>Tweens in the frame loop of a headless scene: game time, links, and the game's moving-target jump.</summary>
public sealed class TweenSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TweensRunOnGameTimeInTheFrameLoop()
    {
        var item = Spawn("Item", Vector3.Zero);
        var frames = 0;
        var tween = item.Transform.DOMove(new Vector3(1f, 0f, 0f), 0.5f).OnUpdate(() => frames++);

        // A frame is a sixtieth of a second, so 0.5 seconds takes 30 frames. The tween must still
        // live after 29, and the finishing frame must raise OnUpdate too.
        host.Step(29);
        Assert.True(tween.IsActive);
        host.Step();

        Assert.False(tween.IsActive);
        Assert.Equal(30, frames);
        Assert.Equal(new Vector3(1f, 0f, 0f), item.Transform.Position);
    }

    [Fact]
    public void ALinkedTweenIsDroppedWithItsObjectWithoutCompleting()
    {
        var item = Spawn("Item", Vector3.Zero);
        var popup = Spawn("Popup", Vector3.Zero);
        var journal = new List<string>();
        // The link goes to popup while the tween moves item, so destroying popup shows that the
        // link alone ends the tween.
        var tween = item.Transform.DOMove(new Vector3(10f, 0f, 0f), 1f).SetLink(popup)
            .OnComplete(() => journal.Add("complete")).OnKill(() => journal.Add("kill"));
        host.Step(10);
        var where = item.Transform.Position;

        popup.Destroy();
        // Sixty more frames would have finished the one-second move had it survived, so an
        // unchanged position proves it stopped.
        host.Step(60);

        Assert.False(tween.IsActive);
        Assert.Equal(["kill"], journal);
        Assert.Equal(where, item.Transform.Position);
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedIsDroppedToo()
    {
        var item = Spawn("Item", Vector3.Zero);
        var tween = item.Transform.DOScale(2f, 1f);
        host.Step(5);

        item.Destroy();
        host.Step(2);

        Assert.False(tween.IsActive);
        // The runner's own count shows that the tween was released, not merely that the handle
        // reports it inactive.
        Assert.Equal(0, host.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void FadingAComponentLinksTheTweenToItsObject()
    {
        var panel = Spawn("Panel", Vector3.Zero).AddComponent<FakeFadeable>();
        // No SetLink is called here: DOFade has to link the tween to the component's SceneObject
        // by itself.
        var tween = panel.DOFade(0f, 1f);
        host.Step(10);

        panel.SceneObject.Destroy();
        host.Step(2);

        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ATargetOutsideAnySceneGetsAStaleHandleAndAWarning()
    {
        using var log = LogRecorder.Start();
        var loose = new SceneObject("Loose");

        // Without a scene there is no runner to use. The call still returns a handle, and chaining
        // SetEase on it must do no harm.
        var tween = loose.Transform.DOMove(Vector3.One, 1f).SetEase(Ease.Linear);

        Assert.False(tween.IsActive);
        Assert.True(log.Contains(LogLevel.Warning, "Tween on Loose not started: it is not in a scene."));
    }

    [Fact]
    public void DOKillStopsEveryTweenOfATransform()
    {
        var item = Spawn("Item", Vector3.Zero);
        item.Transform.DOMove(Vector3.One, 1f);
        item.Transform.DOScale(3f, 1f);
        var other = Spawn("Other", Vector3.Zero).Transform.DOMove(Vector3.One, 1f);

        Assert.Equal(2, item.Transform.DOKill());
        Assert.True(other.IsActive);
    }

    /// <summary>
    /// Counts of 0 and -3 are raised to 1 inside DynamicJump, so these cases must land exactly as a
    /// single jump does.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void AJumpTowardsAMovingTargetLandsOnItsFinalSpotAtTheHeightReadOnTheFirstFrame(int numJumps)
    {
        var item = Spawn("Flask", Vector3.Zero);
        var backpack = Spawn("Backpack", new Vector3(2f, 1.5f, 0f));
        var peak = 0f;
        var jump = DynamicJump(item.Transform, backpack.Transform, jumpPower: 1f, numJumps, duration: 0.5f)
            .OnUpdate(() => peak = MathF.Max(peak, item.Transform.Position.Y));
        // This first frame fixes the height offset at 1.5 - 0 = 1.5, before the backpack starts to
        // move.
        host.Step();

        for (var i = 0; i < 20; i++)
        {
            // Over 20 frames the backpack goes to X 3, Z 1 and Y 1.9. The item follows X and Z but
            // still lands at height 1.5.
            backpack.Transform.Position += new Vector3(0.05f, 0.02f, 0.05f);
            host.Step();
        }

        host.Step(20);

        Assert.False(jump.IsActive);
        Assert.Equal(backpack.Transform.Position.X, item.Transform.Position.X, 3);
        Assert.Equal(backpack.Transform.Position.Z, item.Transform.Position.Z, 3);
        Assert.Equal(1.5f, item.Transform.Position.Y, 2);
        // The hop adds at most 1 and the offset at most 1.5, so the height cannot pass 2.5; the
        // bound leaves a little slack.
        Assert.InRange(peak, 1.5f, 2.6f);
    }

    private SceneObject Spawn(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        host.Scene.Add(obj);
        return obj;
    }

    /// <summary>The moving-target jump, written only against the public tween API as the game writes it.</summary>
    private static Sequence DynamicJump(Transform target, Transform end, float jumpPower, int numJumps, float duration)
    {
        var started = target.Position;
        var startY = started.Y;
        var offsetYSet = false;
        var offsetY = -1f;
        // The target must already be in a scene, or this dereference fails.
        var runner = target.SceneObject.Scene!.Tweens;
        var sequence = runner.Sequence();
        // Keeps the leg count positive, since the next line divides by it.
        var jumps = Math.Max(1, numJumps);
        // Each jump is a rise and a fall, so one jump in 0.5 seconds becomes two yoyo legs of
        // 0.25. The even number of legs brings the hop back to its starting height.
        var yTween = target.DOMoveY(jumpPower, duration / (2 * jumps)).SetRelative().SetEase(Ease.OutQuad).SetLoops(2 * jumps, LoopType.Yoyo);
        yTween.OnStart(() => startY = target.Position.Y);
        sequence.Join(yTween).SetTarget(target).SetEase(runner.DefaultEase);
        yTween.OnUpdate(() =>
        {
            var e = end.Position;
            if (!offsetYSet)
            {
                offsetYSet = true;
                // Read once, on the first update, so later vertical movement of the end is
                // ignored. The sequence is not made relative here, so the offset is e.Y - startY.
                offsetY = sequence.Tween.IsRelative ? e.Y : e.Y - startY;
            }

            // The fraction spans all the legs, so X and Z travel once from start to end whatever
            // the number of hops.
            var p = yTween.ElapsedPercentage();
            var x = started.X + ((e.X - started.X) * p);
            var z = started.Z + ((e.Z - started.Z) * p);
            // The tween has just written this frame's hop height to Y, and the eased offset goes
            // on top. At p = 1 the hop is 0 and the full offset remains.
            var y = target.Position.Y + Easing.Evaluate(Ease.OutQuad, p) * offsetY;
            target.Position = new Vector3(x, y, z);
        });
        return sequence;
    }
}
