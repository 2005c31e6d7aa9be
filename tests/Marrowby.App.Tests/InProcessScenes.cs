using Xunit;

namespace Marrowby.App.Tests;

/// <summary>
/// Tests that build a review scene in this process share the registry, the pool and the log's listeners,
/// which are process-wide: they run one at a time, after the others (which run the program apart).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessScenes
{
    public const string Name = "In-process scenes";
}
