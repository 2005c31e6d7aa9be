using Xunit;

namespace Marrowby.Engine.Tests;

/// <summary>
/// Tests that change what the whole process shares (the console's streams, the environment): they run one
/// at a time, after the others. The log's listeners belong to each run, so tests that listen run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
