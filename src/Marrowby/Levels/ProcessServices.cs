using Marrowby.Registry;
using Marrowby.SaveLoad;

namespace Marrowby.Levels;

/// <summary>
/// The run's services: the registry, the object pool and the save system. The scene that uses them has them
/// reset when it ends, so the next scene in the process (a second headless run, the next test) starts clean.
/// </summary>
public static class ProcessServices
{
    /// <summary>Drops the registry, the object pool and the save system with its folder.</summary>
    public static void Reset()
    {
        MC.Reset();
        ObjectPooler.Reset();
        SLComponent.Reset();
    }
}
