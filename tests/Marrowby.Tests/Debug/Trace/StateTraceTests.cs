/*
 * Runs headless scenes with a StateTrace attached and reads back the JSON lines it wrote. The
 * small cases use ScriptedStage, whose probe adds the "intent" field, and the clinic cases build
 * the real level over a temporary save folder. In both, the trace is attached once the scene is
 * filled and before the first frame, and the run is ended before the output is read, because
 * ending it writes the last line. Two further tests cover an output stream that fails and the
 * memory allocated per frame.
 */
using Marrowby.Debug.Scripting;
using Marrowby.Debug.Trace;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Tests.Levels;
using Marrowby.Tests.Model;
using Marrowby.Tests.Debug.Scripting;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Debug.Trace;

/// <summary>The state trace: when it writes, what each line holds, and what happens when it cannot write.</summary>
public sealed class StateTraceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees a save left by
    /// another.
    /// </summary>
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The first line is at 0 and the last at the end, even when that repeats a time: 120 frames of
    /// 1/60 s give 2 twice. Game time counts, not real time, so 60 frames at speed 4 reach 4. A
    /// frame that passes several seconds writes one line: 0.25 s at speed 10 moves 2.5 s and gives
    /// 2.5, 5, 7.5. Times are rounded to milliseconds, as 0.017 shows.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 1f, 150, "0 1 2 2.5")]
    [InlineData(0.1, 1f, 25, "0 1 2 2.5")]
    [InlineData(1.0 / 60.0, 1f, 120, "0 1 2 2")]
    [InlineData(1.0 / 60.0, 4f, 60, "0 1 2 3 4 4")]
    [InlineData(0.25, 10f, 4, "0 2.5 5 7.5 10 10")]
    [InlineData(1.0 / 60.0, 1f, 1, "0 0.017")]
    public void ALineIsWrittenAfterStartUpAfterEveryGameSecondAndAtTheEnd(double frameDuration, float gameSpeed, int frames, string times)
    {
        using var stage = new ScriptedStage(string.Empty, frameDuration).Traced();
        // Set before the first step, so the whole run is scaled.
        stage.Scene.Clock.TimeScale = gameSpeed;

        stage.Host.Step(frames);
        stage.Host.End();

        Assert.Equal(times, string.Join(' ', stage.TraceLines().Select(l => l.GetProperty("t").GetDouble())));
    }

    [Fact]
    public void EveryTracedPartAddsItsFieldsInSceneOrderAndAFieldThatMisbehavesIsLeftOutWithAnError()
    {
        using var log = LogRecorder.Start();
        using var stage = new ScriptedStage(string.Empty);
        var parts = new SceneObject("Parts").AddComponent<MisbehavingParts>();
        var switchedOff = new SceneObject("Switched off").AddComponent<Counter>();
        // An inactive object must still be traced, so "counter" is expected in the lines below.
        switchedOff.SceneObject.SetActive(false);
        stage.Scene.Add(parts.SceneObject, switchedOff.SceneObject);
        // Attached only after both objects are in the scene, so that their fields are there to be
        // collected.
        stage.Traced();

        stage.Host.RunFor(2.0);
        stage.Host.End();

        var lines = stage.TraceLines();
        // Two seconds give lines at 0, 1 and 2, and the end adds the fourth.
        Assert.Equal(4, lines.Count);
        // The names are compared in order: the time, the probe's field, then those of the two
        // added objects. A broken field must leave no trace of its name, even in the first line.
        Assert.All(lines, l => Assert.Equal(["t", "intent", "frames", "counter"], l.EnumerateObject().Select(p => p.Name)));
        Assert.Equal(120, lines[^1].GetProperty("frames").GetInt32());
        Assert.Equal(1, log.CountAt(LogLevel.Warning));
        // Four lines are written but each of the three broken fields is reported once, since it is
        // dropped after its first failure.
        Assert.Equal(3, log.Messages.Count(m => m.Level == LogLevel.Error && m.Text.Contains("is left out from now on", StringComparison.Ordinal)));
        // What remains is "intent", "frames" and "counter"; the time "t" is not counted as a
        // field.
        Assert.Equal(3, stage.Trace!.Fields.Count);
    }

    [Fact]
    public void AFreshClinicTracesTheTutorialsNextStepUntilItIsDone()
    {
        using var run = ClinicRun.Build(folder.Path, tutorial: true);
        var output = new MemoryStream();
        StateTrace.Attach(run.Host.Scene, output);

        // Stops between two whole seconds, so the lines at 0 and 1 are written before the tutorial
        // is completed and those at 2 and 2.5 after it.
        run.Host.RunFor(1.5);
        run.Level.levelObjects.tutorialController!.CompleteNow();
        run.Host.RunFor(1.0);
        run.End();

        var lines = Encoding(output).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The trailing comma makes the match exact: without it, a longer number starting with 0
        // would pass too.
        Assert.Contains("\"tutorial\":0,", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"tutorial\":0,", lines[1], StringComparison.Ordinal);
        Assert.Contains("\"tutorial\":\"done\",", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void TheClinicTracesTheWalletTheMoneyNumberTheVetTheVisitorsTheTutorialAndTheAdvertisementRequests()
    {
        // The save holds 57 dollars and a tutorial index one past the delivery step, which the
        // trace reports as "done".
        ClinicRun.WriteSaveJson(folder.Path, "{\"playerDb\":{\"walletResources\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":57}]},\"moneyNumber\":57},\"tutorialDB\":{\"tutorialIndex\":" + (ClinicTutorial.DeliveryStep + 1) + ",\"isBuildingsActive\":true}}");
        using var run = ClinicRun.Build(folder.Path, new FakeMoneySource(), tutorial: true);
        var output = new MemoryStream();
        StateTrace.Attach(run.Host.Scene, output);

        run.Host.RunFor(1.5);
        // Added at 1.5 s, after the line at 1 and before the line at 2, so lines[2] is the first
        // to show 60 instead of 57.
        for (var i = 0; i < 3; i++)
        {
            run.Data.playerDb.moneyList.Add(new FakeMoneyItem());
        }

        run.Host.RunFor(1.0);
        run.End();

        var lines = Encoding(output).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The whole line is compared, so adding, renaming or reordering a clinic field means
        // changing this text and the one below. Between the two, the money rises by 3 and one sick
        // visitor arrives.
        Assert.Equal("{\"t\":0,\"wallet\":57,\"moneyNumber\":57,\"unsaved\":null,\"sounds\":{\"coin\":0,\"bill-land\":0,\"site-open\":0,\"door-bell\":0,\"treatment-done\":0,\"flask-clink\":0,\"upgrade-bought\":0,\"tutorial-step\":0,\"ui-click\":0},\"screen\":\"Game\",\"upgrades\":{},\"staff\":{\"cashier\":0,\"nurse\":0,\"runner\":0},\"player\":[-2,-2],\"moneyItems\":57,\"carried\":{},\"marker\":null,\"built\":[],\"seated\":{\"bed\":{\"Sick\":0,\"TreatmentProcess\":0,\"Good\":0,\"TakeTreatment\":0},\"table\":{\"Sick\":0,\"TreatmentProcess\":0,\"Good\":0,\"TakeTreatment\":0},\"xray\":{\"Sick\":0,\"TreatmentProcess\":0,\"Good\":0,\"TakeTreatment\":0}},\"pile\":0,\"owed\":0,\"toSites\":0,\"healed\":0,\"beds\":0,\"visitors\":0,\"queue\":0,\"pets\":{\"Sick\":0,\"TreatmentProcess\":0,\"Good\":0,\"TakeTreatment\":0},\"tutorial\":\"done\",\"goal\":\"site 101\",\"paused\":false,\"ads\":{\"interstitial\":1,\"rewarded\":0}}", lines[0]);
        Assert.Equal("{\"t\":2,\"wallet\":60,\"moneyNumber\":60,\"unsaved\":null,\"sounds\":{\"coin\":0,\"bill-land\":0,\"site-open\":0,\"door-bell\":0,\"treatment-done\":0,\"flask-clink\":0,\"upgrade-bought\":0,\"tutorial-step\":0,\"ui-click\":0},\"screen\":\"Game\",\"upgrades\":{},\"staff\":{\"cashier\":0,\"nurse\":0,\"runner\":0},\"player\":[-2,-2],\"moneyItems\":60,\"carried\":{},\"marker\":null,\"built\":[],\"seated\":{\"bed\":{\"Sick\":0,\"TreatmentProcess\":0,\"Good\":0,\"TakeTreatment\":0},\"table\":{\"Sick\":0,\"TreatmentProcess\":0,\"Good\":0,\"TakeTreatment\":0},\"xray\":{\"Sick\":0,\"TreatmentProcess\":0,\"Good\":0,\"TakeTreatment\":0}},\"pile\":0,\"owed\":0,\"toSites\":0,\"healed\":0,\"beds\":0,\"visitors\":1,\"queue\":0,\"pets\":{\"Sick\":1,\"TreatmentProcess\":0,\"Good\":0,\"TakeTreatment\":0},\"tutorial\":\"done\",\"goal\":\"site 101\",\"paused\":false,\"ads\":{\"interstitial\":1,\"rewarded\":0}}", lines[2]);
        Assert.Equal(4, lines.Length);
    }

    [Fact]
    public void AFileThatCannotBeWrittenStopsTheTraceAndEndsTheRunThroughTheQuitPath()
    {
        using var log = LogRecorder.Start();
        using var stage = new ScriptedStage(string.Empty);
        // The first line, with its time and a zero intent, is 22 characters long and fits the
        // budget of 30; a second one does not. The failure therefore comes at the line for 1 s.
        var trace = StateTrace.Attach(stage.Scene, new FailingStream(new MemoryStream(), budget: 30));

        // Asks for ten seconds, but the failed write must end the run just after the first, with
        // the quit callback heard once.
        stage.Host.RunFor(10.0);

        Assert.True(stage.Host.Loop.HasEnded);
        Assert.Equal(1, stage.Probe.QuitHeard);
        Assert.InRange(stage.Scene.Time.TotalTime, 1.0, 1.1);
        Assert.Equal("No space left on device", trace.Failure);
        Assert.True(log.Contains(LogLevel.Error, "The state trace could not be written (No space left on device); the run ends."));
    }

    [Fact]
    public void FramesWithAScriptPlayingAndTheTraceWritingAllocateNothing()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        // Commands run up to 11.75 s, past the measured stretch from 5 to 9 s, so the player is
        // still busy throughout it. Each move has length 0.7, since sin² + cos² = 1, and stays
        // under the limit of 1.
        for (var t = 0.25; t < 12; t += 0.25)
        {
            // Invariant formatting is needed because the parser refuses a decimal comma.
            lines.Add(FormattableString.Invariant($"{t} move {Math.Sin(t) * 0.7} {Math.Cos(t) * 0.7}"));
            lines.Add(FormattableString.Invariant($"{t} key F2"));
        }

        InputScriptPlayer.Attach(host.Scene, InputScript.Parse(string.Join('\n', lines)));
        host.Scene.Add(new SceneObject("Counter").AddComponent<Counter>().SceneObject);
        // Stream.Null discards the lines; a MemoryStream would allocate as it grows and spoil the
        // count.
        StateTrace.Attach(host.Scene, Stream.Null);
        // Warms up first, so that one-time costs such as JIT compilation and first-use buffers
        // fall outside the measurement.
        host.RunFor(5.0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(4.0);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The method's name hides the Encoding type inside this class, hence the fully qualified call.
    /// </summary>
    private static string Encoding(MemoryStream output) => System.Text.Encoding.UTF8.GetString(output.ToArray());

    /// <summary>A part whose fields break the rules in each way a field can, beside one that keeps them.</summary>
    private sealed class MisbehavingParts : Component, ITraced
    {
        private int frames;

        /// <summary>
        /// The valid "frames" comes first, so the later field of the same name is the one refused;
        /// were it to win, reading the value as an integer would fail on "again". The others throw,
        /// write no value, or leave an object open.
        /// </summary>
        public void AddTraceFields(TraceFields fields)
        {
            fields.Add("frames", json => json.WriteNumberValue(frames));
            fields.Add("throws", _ => throw new InvalidOperationException("broken"));
            fields.Add("silent", _ => { });
            fields.Add("unclosed", json => json.WriteStartObject());
            fields.Add("frames", json => json.WriteStringValue("again"));
        }

        protected override void OnUpdate() => frames++;
    }

    /// <summary>A switched-off part still shows in the trace; its field writes an object, as "ads" does.</summary>
    private sealed class Counter : Component, ITraced
    {
        public void AddTraceFields(TraceFields fields) => fields.Add("counter", json =>
        {
            json.WriteStartObject();
            json.WriteNumber("seen", 1);
            // Comes from the scene's clock, not from OnUpdate, so the field needs no update of its
            // own while the object is switched off.
            json.WriteNumber("frame", Time.FrameCount);
            json.WriteEndObject();
        });
    }
}
