using Marrowby.Engine.Scenes;

namespace Marrowby.Registry;

/// <summary>
/// Owns the process-wide registry. The registry exists from the first <see cref="Instance"/> access, before
/// any scene component runs; the component in the scene drives its asynchronous lookups once per frame.
/// </summary>
public sealed class MC : Component
{
    private static IMediator? instance;

    /// <summary>Kept for the scene's wiring; the game has one scene, so there is no scene change to survive.</summary>
    public bool dontDestroyOnLoadOnEnable;

    public bool removeMediatorOnDestroy;

    private readonly Func<long> frameClock;

    public MC() => frameClock = CurrentFrame;

    public static IMediator Instance => instance ??= Init();

    /// <summary>Drops the registry so the next access starts empty; for tests.</summary>
    public static void Reset() => instance = null;

    // Lookups started during a frame get their next attempt in a later frame, also those started before the first update.
    protected override void OnCreated() => (Instance as MediatorSystem)?.UseFrameClock(frameClock);

    protected override void OnUpdate()
    {
        if (instance is MediatorSystem system)
        {
            system.UseFrameClock(frameClock);
            system.Tick(Time.DeltaTime);
        }
    }

    protected override void OnDestroyed()
    {
        if (removeMediatorOnDestroy)
        {
            instance = null;
        }
        else
        {
            (instance as MediatorSystem)?.UseFrameClock(null);
        }
    }

    private static MediatorSystem Init() => new();

    private long CurrentFrame() => Time.FrameCount;
}
