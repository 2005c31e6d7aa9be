using Xunit;

namespace Marrowby.Tests;

/// <summary>
/// Tests that use the registry, the object pool or the log's listeners, which are process-wide: they run one
/// at a time, after the others (which run in parallel).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
