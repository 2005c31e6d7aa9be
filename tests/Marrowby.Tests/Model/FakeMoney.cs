using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;

namespace Marrowby.Tests.Model;

/// <summary>A money item on a detached scene object, enough for the wallet's bookkeeping.</summary>
public sealed class FakeMoneyItem : IBaseResource
{
    public FakeMoneyItem(string kind = ResourceType.DollarName)
    {
        Type = new ResourceType(kind);
        CacheSceneObject = new SceneObject(kind);
    }

    public ResourceType Type { get; }

    public SceneObject CacheSceneObject { get; }

    public Transform CacheTransform => CacheSceneObject.Transform;
}

/// <summary>Stands in for item creation; counts what it made.</summary>
public sealed class FakeMoneySource : IMoneyItemSource
{
    public int Created { get; private set; }

    public IBaseResource CreateMoneyItem()
    {
        Created++;
        return new FakeMoneyItem();
    }
}
