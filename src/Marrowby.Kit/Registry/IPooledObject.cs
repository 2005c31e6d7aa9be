using Marrowby.Engine.Scenes;

namespace Marrowby.Registry;

/// <summary>Sits on every object the pool made and remembers its kind, so a returned object finds its queue.</summary>
public sealed class IPooledObject : Component
{
    public PooledObjectType Type { get; set; }

    /// <summary>True while the object waits in its kind's queue; what the pool checks instead of scanning the queue.</summary>
    internal bool IsQueued { get; set; }
}
