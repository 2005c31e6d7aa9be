using Xunit;

namespace Marrowby.Tests;

/// <summary>
/// Tests that change what the whole process shares (the console's streams): they run one at a time, after
/// the others. The registry, the pool, the save system, the debug menu and the log belong to each run, so
/// tests that use them run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
