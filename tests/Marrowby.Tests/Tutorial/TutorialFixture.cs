/*
 * Builds a small scene around a real TutorialController so that its running, saving and announcing
 * can be checked with steps that only log. The constructor does all the wiring and finishes with
 * Setup, after which a test moves on through CompleteCurrent. Results are read from Log and Runs
 * for what ran, Events for what was announced, and Record for what was saved.
 */
using Marrowby.Debug;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.Tutorial;

namespace Marrowby.Tests.Tutorial;

/// <summary>
/// A tutorial controller over scripted steps, the bus and a tutorial record, without a level: what the
/// controller runs, saves and announces, for any step list and checkpoints.
/// </summary>
internal sealed class TutorialFixture : IDisposable
{
    public TutorialFixture(int steps, int[] checkpoints, int saved, Action<List<ScriptedStep>>? beforeSetup = null, bool started = false)
    {
        // The same two static resets run in Dispose, so nothing carries over from one test to the
        // next in either direction.
        MC.Reset();
        DM.Reset();
        Host = new HeadlessHost();
        var services = new SceneObject("Services");
        services.AddComponent<MC>();
        Bus = services.AddComponent<GameEventSystem>();
        var root = new SceneObject("Tutorial");
        Controller = root.AddComponent<TutorialController>();
        Controller.checkpoints.AddRange(checkpoints);
        for (var i = 0; i < steps; i++)
        {
            var step = new SceneObject("Step " + i).AddComponent<ScriptedStep>();
            step.index = i;
            // All steps write to one shared list, which is what gives Runs its order across steps.
            step.log = Log;
            step.Transform.SetParent(root.Transform, worldPositionStays: false);
            Steps.Add(step);
            Controller.tutorials.Add(step);
        }

        Host.Scene.Add(services, root);
        Host.Step();
        // The saved position has to be in the record before Setup, which is where the controller
        // starts from it.
        Record.tutorialIndex = saved;
        Record.isStarted = started;
        MC.Instance.Add(Record, SetMode.Force);
        // The handlers are attached before Setup so that announcements made during Setup are
        // recorded too.
        Bus.TutorialStartCallback += () => Events.Add("start");
        Bus.TutorialPartCompleteCallback += (index, name) => Events.Add($"step {index} {name}");
        Bus.TutorialCompleteCallback += () => Events.Add("end");
        // The last chance to change the steps: they are already wired to the controller, but none
        // has been set running by Setup.
        beforeSetup?.Invoke(Steps);
        Controller.Setup();
    }

    public HeadlessHost Host { get; }

    public GameEventSystem Bus { get; }

    public TutorialController Controller { get; }

    public TutorialDB Record { get; } = new();

    public List<ScriptedStep> Steps { get; } = [];

    public List<string> Log { get; } = [];

    public List<string> Events { get; } = [];

    /// <summary>The indices of the steps run so far, in order.</summary>
    public List<int> Runs => Log.Where(l => l.StartsWith("run ", StringComparison.Ordinal)).Select(l => int.Parse(l[4..], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    /// <summary>
    /// Needs a running step; once the controller has no current tutorial this throws.
    /// </summary>
    public void CompleteCurrent() => Controller.CurrentTutorial!.Complete();

    public void Dispose()
    {
        Host.Dispose();
        MC.Reset();
        DM.Reset();
    }
}
