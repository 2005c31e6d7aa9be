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

    public static IMediator Instance => instance ??= Init();

    /// <summary>Drops the registry so the next access starts empty; for tests.</summary>
    public static void Reset() => instance = null;

    protected override void OnUpdate()
    {
        if (instance is MediatorSystem system)
        {
            system.Tick(Time.DeltaTime);
        }
    }

    protected override void OnDestroyed()
    {
        if (removeMediatorOnDestroy)
        {
            instance = null;
        }
    }

    private static MediatorSystem Init() => new();
}
