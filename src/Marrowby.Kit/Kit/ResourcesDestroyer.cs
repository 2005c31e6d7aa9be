using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Registry;

namespace Marrowby.Kit;

/// <summary>
/// The game's item sink: carried items of its accepted kinds are thrown in and go back to the pool. The
/// player has to stand still before the backpack starts throwing.
/// </summary>
public sealed class ResourcesDestroyer : Component, IResourceReceiver, IRequirePlayerStop, IResourceLanding
{
    public List<ResourceType> acceptedResources = [];

    /// <summary>The landing point relative to the sink.</summary>
    public Vector3 flyingOffset;

    /// <summary>Flight time of a thrown item, in seconds.</summary>
    public float jumpDuration = 0.25f;

    private ResourceCreator? creator;

    public event Action? ReceivedCallback;

    /// <summary>Raised with <see cref="ReceivedCallback"/>, at the start of each throw, for effects hooked up where the scene is built.</summary>
    public event Action? ReceiveStartedEditorCallback;

    public bool CanReceive => true;

    public IReadOnlyList<ResourceType> GetAcceptedMatchers() => acceptedResources;

    public bool TryReceive(IBaseResource target)
    {
        if (creator is null)
        {
            MC.Instance.GetSingleComponent<ResourcesDestroyer, ResourceCreator>(this, out creator, loging: true);
        }

        ReceivedCallback?.Invoke();
        ReceiveStartedEditorCallback?.Invoke();
        target.JumpTo(Transform.Position + flyingOffset, jumpDuration, this);
        return true;
    }

    public void Landed(IBaseResource item) => creator?.Destroy(item.CacheSceneObject);

    public void FlightAborted(IBaseResource item)
    {
    }
}
