/*
 * Turns the calls a component receives from the engine into text that a test can compare in order.
 * Each hook appends one entry to Journal, and recorders given the same list interleave there, so
 * the order across several components shows as well. OnStartAction lets a test act from inside the
 * start call.
 */
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Tests.Scenes;

/// <summary>Writes "name:hook" into a shared journal for every life-cycle call it receives.</summary>
public sealed class HookRecorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "?";

    public Action<HookRecorder>? OnStartAction { get; set; }

    protected override void OnCreated() => Journal.Add($"{Label}:created");

    protected override void OnEnabled() => Journal.Add($"{Label}:enabled");

    protected override void OnStart()
    {
        // The entry is written before the action runs, so whatever the action causes to be logged
        // lands after it.
        Journal.Add($"{Label}:start");
        OnStartAction?.Invoke(this);
    }

    protected override void OnFixedUpdate() => Journal.Add($"{Label}:fixed");

    protected override void OnUpdate() => Journal.Add($"{Label}:update");

    protected override void OnLateUpdate() => Journal.Add($"{Label}:late");

    protected override void OnApplicationPause(bool paused) => Journal.Add($"{Label}:{(paused ? "paused" : "resumed")}");

    protected override void OnApplicationQuit() => Journal.Add($"{Label}:quit");

    protected override void OnDisabled() => Journal.Add($"{Label}:disabled");

    protected override void OnDestroyed() => Journal.Add($"{Label}:destroyed");
}
