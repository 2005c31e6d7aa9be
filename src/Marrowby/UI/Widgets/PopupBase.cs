using Marrowby.Engine.Scenes;

namespace Marrowby.UI.Widgets;

/// <summary>The base of every popup and counter: it can tell its owner that what it shows has run out.</summary>
public abstract class PopupBase : Component
{
    private SceneObject? cacheSceneObject;
    private Transform? cacheTransform;

    public event Action<PopupBase>? BecameEmptyCallback;

    public SceneObject CacheSceneObject => cacheSceneObject ??= SceneObject;

    public Transform CacheTransform => cacheTransform ??= Transform;

    public void HandleBecameEmptyEvent() => BecameEmptyCallback?.Invoke(this);
}
