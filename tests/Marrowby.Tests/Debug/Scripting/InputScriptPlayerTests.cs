/*
 * Plays short input scripts, one timed command per line, and checks what a probe in the scene saw
 * on each frame. A test builds a ScriptedStage, runs the host for some seconds of game time and
 * then reads the probe's frames, the player's results or the trace. The frame duration decides
 * which frame a command falls on: at 0.1 seconds a frame, a command at 1 second is seen at index
 * 9.
 */
using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Tests.Debug.Scripting;

/// <summary>An input script played on the game clock reaches game code through the engine's input, as a person's hand does.</summary>
public sealed class InputScriptPlayerTests
{
    /// <summary>
    /// Summed frame times can fall just short of a command's time: ten additions of 0.1 give
    /// slightly less than 1 in a double.
    /// </summary>
    private const double Epsilon = 1e-6;

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(0.1)]
    [InlineData(0.25)]
    public void EachFrameSeesTheMoveOfTheLastCommandItsGameTimeHasReachedAndTheTraceShowsIt(double frameDuration)
    {
        (double Time, Vector2 Intent)[] moves = [(0.5, new Vector2(0f, 1f)), (1.5, new Vector2(0.6f, -0.8f)), (2.5, Vector2.Zero)];
        using var stage = new ScriptedStage("0.5 move 0 1\n1.5 move 0.6 -0.8\n2.5 move 0 0 # let go", frameDuration).Traced();

        stage.Host.RunFor(3.2);
        stage.Host.End();

        // Before 0.5 seconds no move matches, and FindLast returns the default tuple, whose intent
        // is zero.
        Vector2 Expected(double time) => Array.FindLast(moves, m => m.Time <= time + Epsilon).Intent;
        Assert.All(stage.Probe.Frames, f => Assert.Equal(Expected(f.Time), f.Intent));
        // The check on all frames would also pass on an empty list; this one shows that frames
        // were recorded and the second move arrived.
        Assert.Contains(stage.Probe.Frames, f => f.Intent == new Vector2(0.6f, -0.8f));
        var lines = stage.TraceLines();
        // The last line is left out because it belongs to the end of the run at about 3.2 seconds,
        // not to a whole second.
        Assert.Equal([0.0, 1.0, 2.0, 3.0], lines[..^1].Select(l => l.GetProperty("t").GetDouble()));
        Assert.Equal(["[0,0]", "[0,1]", "[0.6,-0.8]", "[0,0]", "[0,0]"], lines.Select(l => l.GetProperty("intent").GetRawText()));
    }

    /// <summary>
    /// The expected strings list the frame indices of each press. Two F1 presses at 1 second give 9
    /// and 11, since frame 10 is needed for the release. An F2 behind a waiting F1 waits with it
    /// until 11, so script order is kept, while F1 and F2 alone share frame 9.
    /// </summary>
    [Theory]
    [InlineData("1 key F1", "9", "", "")]
    [InlineData("1 key F1\n1 key F2", "9", "9", "")]
    [InlineData("1 key F1\n1 key F1", "9 11", "", "")]
    [InlineData("1 key F1\n1.1 key F1", "9 11", "", "")]
    [InlineData("1 key F1\n1 key F1\n1 key F2", "9 11", "11", "")]
    [InlineData("1 click 960 540\n1 key F1", "9", "", "9")]
    [InlineData("1 click 960 540\n1 click 960 540\n2 click 10 10", "", "", "9 11 19")]
    public void AKeyOrClickLastsOneFrameAndAnotherPressOfTheSameWaitsUntilItIsLetGo(string script, string f1Frames, string f2Frames, string pointerFrames)
    {
        using var stage = new ScriptedStage(script, frameDuration: 0.1);

        stage.Host.RunFor(3.0);

        var frames = stage.Probe.Frames;
        Assert.Equal(f1Frames, Indices(i => frames[i].F1Down));
        Assert.Equal(f2Frames, Indices(i => frames[i].F2Down));
        Assert.Equal(pointerFrames, Indices(i => frames[i].Pointer.WentDown));
        // Releases are shifted back by one frame and must match the presses, so each click is let
        // go on the very next frame.
        Assert.Equal(Indices(i => frames[i].Pointer.WentDown), Indices(i => i > 0 && frames[i - 1].Pointer.WentDown && frames[i].Pointer.WentUp, shift: -1));
        Assert.True(stage.Player.IsFinished);

        string Indices(Func<int, bool> where, int shift = 0) =>
            string.Join(' ', Enumerable.Range(0, frames.Count).Where(where).Select(i => i + shift));
    }

    /// <summary>
    /// Script coordinates refer to a 1920 by 1080 screen whatever the window's size. In a 1280 by
    /// 720 window, x 1650 becomes 1650 / 1920 * 1280 = 1100. The last two cases fall just outside
    /// the button and must not click it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1650f, 160f, 1)]
    [InlineData(1920, 1080, 1650f, 160f, 1)]
    [InlineData(2560, 1440, 1790f, 215f, 1)]
    [InlineData(1280, 720, 1450f, 160f, 0)]
    [InlineData(1920, 1080, 1650f, 240f, 0)]
    public void AClickInReferenceCoordinatesLandsOnTheSameButtonAtEveryWindowSize(int width, int height, float x, float y, int clicks)
    {
        using var stage = new ScriptedStage($"1 click {x} {y}", width: width, height: height);
        var canvas = UiBuild.Canvas("Screen");
        var close = UiBuild.Button("Close", canvas.Transform, "Close", new Vector2(300f, 120f), Color.White, Color.Black);
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(300f, 120f), new Vector2(-120f, 100f));
        var clicked = 0;
        close.Clicked += () => clicked++;
        stage.Scene.Add(canvas.SceneObject);

        stage.Host.RunFor(2.0);

        Assert.Equal(clicks, clicked);
        var press = stage.Probe.Frames.Find(f => f.Pointer.WentDown).Pointer.Position;
        Assert.Equal(x / 1920f * width, press.X, 3);
        Assert.Equal(y / 1080f * height, press.Y, 3);
    }

    [Fact]
    public void QuitEndsTheRunThroughTheQuitPathAndNothingAfterItPlays()
    {
        using var log = LogRecorder.Start();
        using var stage = new ScriptedStage("0.5 move 1 0\n1 quit\n1 key F1\n2 move 0 1", frameDuration: 0.1);

        // Five seconds is well past the quit, so the last frame at 1 second shows that the script
        // ended the run.
        stage.Host.RunFor(5.0);

        Assert.True(stage.Host.Loop.HasEnded);
        Assert.Equal(1, stage.Probe.QuitHeard);
        Assert.Equal(1.0, stage.Probe.Frames[^1].Time, 5);
        Assert.DoesNotContain(stage.Probe.Frames, f => f.F1Down || f.Intent == Vector2.UnitY);
        // The player counts as finished although the two commands after the quit were never
        // played.
        Assert.True(stage.Player.IsFinished);
        Assert.True(log.Contains(LogLevel.Information, "The input script quits at 1 s (line 2)."));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void AScreenshotIsAskedOfTheWindowsBackendAndSkippedWithANoteHeadless(bool headless, int failed)
    {
        using var log = LogRecorder.Start();
        using var stage = new ScriptedStage("1 screenshot shots/desk.png", frameDuration: 0.1);
        // Only the flag changes between the cases; the backend is the null one in both.
        stage.Scene.Platform.IsHeadless = headless;

        stage.Host.RunFor(2.0);

        // The null backend draws nothing, so a capture asked of it fails; the window's writes the frame.
        Assert.Equal(failed, stage.Player.FailedScreenshots);
        // The note must appear in the headless case and be absent in the other, where the capture
        // is really attempted.
        Assert.Equal(headless, log.Contains(LogLevel.Information, $"Screenshot {Path.GetFullPath("shots/desk.png")} (line 1) skipped: a headless run draws no window."));
    }
}
