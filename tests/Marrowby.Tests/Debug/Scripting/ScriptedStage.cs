using System.Numerics;
using System.Text.Json;
using Marrowby.Debug.Scripting;
using Marrowby.Debug.Trace;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Tests.Debug.Scripting;

/// <summary>
/// A bare headless scene playing an input script, wired as the program wires it, with a probe that notes what
/// the game's input shows each frame and a state trace into memory that holds the probe's "intent".
/// </summary>
internal sealed class ScriptedStage : IDisposable
{
    private readonly MemoryStream traceOutput = new();

    public ScriptedStage(string script, double frameDuration = HeadlessHostOptions.DefaultFrameDuration, int width = 1280, int height = 720, IRenderBackend? backend = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameDuration = frameDuration, ScreenWidth = width, ScreenHeight = height, RenderBackend = backend });
        Probe = new SceneObject("Probe").AddComponent<InputProbe>();
        Host.Scene.Add(Probe.SceneObject);
        Player = InputScriptPlayer.Attach(Host.Scene, InputScript.Parse(script));
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public InputProbe Probe { get; }

    public InputScriptPlayer Player { get; }

    public StateTrace? Trace { get; private set; }

    /// <summary>Adds the state trace, as the program does once the scene is built; call before the first frame.</summary>
    public ScriptedStage Traced()
    {
        Trace = StateTrace.Attach(Scene, traceOutput);
        return this;
    }

    /// <summary>Every trace line written so far (all of them once the run has ended), parsed.</summary>
    public List<JsonElement> TraceLines()
    {
        var lines = new List<JsonElement>();
        foreach (var line in System.Text.Encoding.UTF8.GetString(traceOutput.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        }

        return lines;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>What each frame's game code sees of the input, and the intent as a trace field.</summary>
    public sealed class InputProbe : Component, ITraced
    {
        public List<(double Time, Vector2 Intent, bool F1Down, bool F2Down, PointerState Pointer)> Frames { get; } = [];

        public int QuitHeard { get; private set; }

        /// <summary>Game time of the first frame that saw <paramref name="intent"/>.</summary>
        public double FirstTimeOf(Vector2 intent) => Frames.Find(f => f.Intent == intent).Time;

        public void AddTraceFields(TraceFields fields) => fields.Add("intent", json =>
        {
            json.WriteStartArray();
            json.WriteNumberValue(Scene.Input.MoveIntent.X);
            json.WriteNumberValue(Scene.Input.MoveIntent.Y);
            json.WriteEndArray();
        });

        protected override void OnUpdate()
        {
            var input = Scene.Input;
            Frames.Add((Time.TotalTime, input.MoveIntent, input.GetKeyDown(Key.F1), input.GetKeyDown(Key.F2), input.Pointer));
        }

        protected override void OnApplicationQuit() => QuitHeard++;
    }
}
