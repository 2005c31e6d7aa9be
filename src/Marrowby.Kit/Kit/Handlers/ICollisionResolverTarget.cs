using Marrowby.Engine.Scenes;

namespace Marrowby.Kit.Handlers;

/// <summary>A body the kit's push-away area moves.</summary>
public interface ICollisionResolverTarget
{
    Transform Transform { get; }
}
