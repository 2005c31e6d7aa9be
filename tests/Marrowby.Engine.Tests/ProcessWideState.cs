using Xunit;

namespace Marrowby.Engine.Tests;

/// <summary>
/// Tests that listen to the process-wide log or change the process's environment: they run one at a time,
/// after the others (which run in parallel).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
