using Marrowby.Engine.Scenes;

namespace Marrowby.Tutorial;

/// <summary>The on-screen pointer of the off-screen indicator: a round badge with an arrow that turns towards the target.</summary>
public sealed class TutorialIndicator : Component
{
    private SceneObject? cacheSceneObject;
    private Transform? cacheTransform;

    public SceneObject CacheSceneObject => cacheSceneObject ??= SceneObject;

    public Transform CacheTransform => cacheTransform ??= Transform;
}
