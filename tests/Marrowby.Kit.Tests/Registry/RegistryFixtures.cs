/*
 * Small types that differ only in their base class and in whether they carry ISingleComponent,
 * IComponents or neither, giving registry tests one example of each combination to register or ask
 * with.
 */
using Marrowby.Engine.Scenes;
using Marrowby.Registry;

namespace Marrowby.Tests.Registry;

public sealed class PlainService : ISingleComponent
{
    public string Label { get; init; } = "";
}

public class BaseService : ISingleComponent
{
}

public sealed class DerivedService : BaseService
{
}

public sealed class SceneService : Component, ISingleComponent
{
}

public sealed class Unmarked
{
}

public interface IBuildingLike : IComponents
{
}

public sealed class SiteComponent : Component, IBuildingLike
{
}

public sealed class PlainListed : IComponents
{
}

public sealed class AskerA
{
}

public sealed class AskerB
{
}
