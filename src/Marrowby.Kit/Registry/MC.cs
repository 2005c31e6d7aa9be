using Marrowby.Engine.Runs;
using Marrowby.Engine.Scenes;

namespace Marrowby.Registry;

/// <summary>
/// Reaches the run's registry. The registry exists from the first <see cref="Instance"/> access in a run,
/// before any scene component runs; the component in the scene drives its asynchronous lookups once per frame.
/// Each run (each test) has its own, kept in its <see cref="RunContext"/>.
/// </summary>
public sealed class MC : Component
{
    private static readonly RunSlot<Holder> held = new();

    /// <summary>Kept for the scene's wiring; the game has one scene, so there is no scene change to survive.</summary>
    public bool dontDestroyOnLoadOnEnable;

    public bool removeMediatorOnDestroy;

    private readonly Func<long> frameClock;

    public MC() => frameClock = CurrentFrame;

    public static IMediator Instance
    {
        get
        {
            var holder = held.Current;
            return holder.Registry ??= Init();
        }
    }

    /// <summary>Drops the run's registry so the next access starts empty.</summary>
    public static void Reset() => held.Current.Registry = null;

    // Lookups started during a frame get their next attempt in a later frame, also those started before the first update.
    protected override void OnCreated() => (Instance as MediatorSystem)?.UseFrameClock(frameClock);

    protected override void OnUpdate()
    {
        if (held.In(Scene!.Run).Registry is MediatorSystem system)
        {
            system.UseFrameClock(frameClock);
            system.Tick(Time.DeltaTime);
        }
    }

    protected override void OnDestroyed()
    {
        var holder = held.Current;
        if (removeMediatorOnDestroy)
        {
            holder.Registry = null;
        }
        else
        {
            (holder.Registry as MediatorSystem)?.UseFrameClock(null);
        }
    }

    private static MediatorSystem Init() => new();

    private long CurrentFrame() => Time.FrameCount;

    private sealed class Holder
    {
        public IMediator? Registry { get; set; }
    }
}
