using Marrowby.Tutorial;

namespace Marrowby.Tests.Tutorial;

/// <summary>A step that writes what is done to it into a shared log and completes when told.</summary>
internal sealed class ScriptedStep : TutorialPartBase
{
    public List<string> log = [];

    public int index;

    public bool canRun = true;

    public override bool CheckForRun() => canRun;

    public override void Prepare() => log.Add($"prepare {index}");

    public override void ApplyPassed() => log.Add($"passed {index}");

    public override void AfterCompleteAll() => log.Add($"after {index}");

    protected override void OnRun() => log.Add($"run {index}");

    protected override void OnComplete() => log.Add($"complete {index}");
}
