namespace Marrowby.Kit.Handlers;

/// <summary>What a push-away area removes when its time is up.</summary>
public enum DestroyMode
{
    /// <summary>Only the component.</summary>
    Component = 0,

    /// <summary>The whole scene object.</summary>
    SceneObject = 1,
}
