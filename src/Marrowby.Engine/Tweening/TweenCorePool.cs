namespace Marrowby.Engine.Tweening;

/// <summary>
/// A runner's finished tween cores, kept for reuse. A core handed back is cleared and its version bumped, so
/// handles to its old run go stale; the first core ever asked for fills the pool for a busy scene, so tweens
/// in flight reaching new highs in play do not allocate.
/// </summary>
internal sealed class TweenCorePool
{
    private readonly TweenRunner runner;
    private readonly int expected;
    private readonly Stack<TweenCore> free;
    private int made;

    public TweenCorePool(TweenRunner runner, int expected)
    {
        this.runner = runner;
        this.expected = expected;
        free = new Stack<TweenCore>(expected);
    }

    public TweenCore Rent()
    {
        if (free.Count > 0)
        {
            return free.Pop();
        }

        if (made == 0)
        {
            for (var i = 1; i < expected; i++)
            {
                free.Push(new TweenCore(runner));
            }
        }

        made++;
        return new TweenCore(runner);
    }

    public void Return(TweenCore core)
    {
        core.Reset();
        free.Push(core);
    }
}
