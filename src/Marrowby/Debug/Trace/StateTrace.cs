using System.Buffers;
using System.Text.Json;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Debug.Trace;

/// <summary>
/// Writes the game's state as one JSON object a line: once after start-up (at game time 0), after every
/// second of session time (game time, plus time spent paused, so a paused game is still traced), and at the
/// end of the run. Each line holds "t" (those seconds, the input script's clock) and the fields of every
/// <see cref="ITraced"/> part of the scene. A line is built in a reusable buffer and written to a
/// buffered stream, so the frames between lines cost one comparison and allocate nothing. If the stream
/// fails, tracing stops, the run is asked to quit and <see cref="Failure"/> says why.
/// </summary>
[RunsWhilePaused]
public sealed class StateTrace : Component
{
    public const string TimeField = TraceFields.TimeField;

    private const byte NewLine = (byte)'\n';

    // Game time is summed from float frame steps; the 60th frame of 1/60 s reads 0.99999994 or 1.00000007.
    private const double TimeEpsilon = 1e-6;

    private static readonly JsonEncodedText timeName = JsonEncodedText.Encode(TimeField);

    private readonly ArrayBufferWriter<byte> line = new(1024);
    private readonly Utf8JsonWriter json;
    private readonly List<ITraced> traced = [];
    private readonly Stream output;
    private double nextSecond = 1.0;
    private bool stopped;

    private StateTrace(Stream output)
    {
        this.output = output;
        json = new Utf8JsonWriter(line);
    }

    /// <summary>The fields each line writes after "t", known once the trace has started.</summary>
    public TraceFields Fields { get; } = new();

    /// <summary>Why the trace could not be written, or null while it can.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Traces <paramref name="scene"/> into <paramref name="output"/>, which the trace closes at the end of
    /// the run. Called once the scene is built, so the first line follows the game's start-up.
    /// </summary>
    public static StateTrace Attach(Scene scene, Stream output)
    {
        var holder = new SceneObject("State Trace");
        var trace = holder.AddComponent(new StateTrace(output));
        scene.Add(holder);
        return trace;
    }

    /// <summary>Runs after every start that was due with it, so the first line shows the state start-up made.</summary>
    protected override void OnStart()
    {
        Scene.FindObjectsOfType(traced, includeInactive: true);
        for (var i = 0; i < traced.Count; i++)
        {
            traced[i].AddTraceFields(Fields);
        }

        traced.Clear();
        WriteLine(0.0);
    }

    protected override void OnLateUpdate()
    {
        var now = Time.SessionTime;
        if (now + TimeEpsilon < nextSecond || stopped)
        {
            return;
        }

        WriteLine(now);

        // A frame of a sped-up game can span several seconds; it writes one line.
        nextSecond = Math.Floor(now + TimeEpsilon) + 1.0;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Flush();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (!stopped)
        {
            WriteLine(Time.SessionTime);
        }

        Close();
    }

    protected override void OnDestroyed() => Close();

    private void WriteLine(double time)
    {
        if (stopped)
        {
            return;
        }

        // A field that throws is reported and left out, and the line is built again without it.
        while (true)
        {
            line.ResetWrittenCount();
            json.Reset();
            json.WriteStartObject();
            json.WriteNumber(timeName, Math.Round(time, 3));
            Fields.WriteAll(json, out var failed, out var error);
            if (failed < 0)
            {
                break;
            }

            var name = Fields.RemoveAt(failed);
            Log.Error($"The trace field \"{name}\" failed and is left out from now on: {error!.Message}");
        }

        json.WriteEndObject();
        json.Flush();
        try
        {
            output.Write(line.WrittenSpan);
            output.WriteByte(NewLine);

            // A line a second: flushed whole, so a watcher (tail -f, a window test) reads the run as it goes.
            output.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            Fail(e);
        }
    }

    private void Flush()
    {
        if (stopped)
        {
            return;
        }

        try
        {
            output.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            Fail(e);
        }
    }

    private void Close()
    {
        Flush();
        stopped = true;
        try
        {
            output.Dispose();
        }
        catch (IOException e)
        {
            Failure ??= e.Message;
        }
    }

    private void Fail(Exception e)
    {
        Failure = e.Message;
        stopped = true;
        Log.Error($"The state trace could not be written ({e.Message}); the run ends.");
        Scene.Platform.RequestQuit();
    }
}
