/*
 * Plays two clinics on two threads and checks that state reached through static members stays with
 * the run that made it. Each thread runs Play, which begins its own run context, builds a clinic
 * on its own save folder and steps it in lockstep with the other through a shared barrier. Play
 * returns a Sighting, and the test compares the two once both threads have joined.
 */
using Marrowby.Debug;
using Marrowby.Engine.Runs;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.SaveLoad;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Levels;

/// <summary>Two clinics played at once in one process, frame for frame, each in its own run: nothing of one reaches the other.</summary>
public sealed class SideBySideRunsTests
{
    private const int Frames = 120;

    [Fact]
    public void TwoClinicsPlayedAtOnceKeepTheirOwnRegistryPoolSaveSystemAndDebugMenu()
    {
        using var together = new Barrier(2);
        var seen = new Sighting[2];
        var left = new Thread(() => seen[0] = Play(together, debugMenu: true));
        var right = new Thread(() => seen[1] = Play(together, debugMenu: false));
        left.Start();
        right.Start();
        left.Join();
        right.Join();

        for (var i = 0; i < seen.Length; i++)
        {
            Assert.True(seen[i].OwnLocalDB, $"clinic {i} found another clinic's records through the registry");
            Assert.True(seen[i].OwnPool, $"clinic {i} took objects from another clinic's pool");
            Assert.True(seen[i].Saved, $"clinic {i} left no save in its own folder");
        }

        Assert.NotSame(seen[0].SaveSystem, seen[1].SaveSystem);
        // The two runs set opposite values, so a shared flag would hold whichever was written last
        // and one of these two checks would fail.
        Assert.True(seen[0].DebugMenu);
        Assert.False(seen[1].DebugMenu);
    }

    private static Sighting Play(Barrier together, bool debugMenu)
    {
        RunContext.Begin();
        using var folder = new SaveFolder();
        DM.availableDebugMenu = debugMenu;
        using var run = ClinicRun.Build(folder.Path);
        for (var frame = 0; frame < Frames; frame++)
        {
            together.SignalAndWait();
            run.Host.Step();
        }

        // One more meeting after the loop holds the readings back until both clinics have stepped
        // all 120 frames.
        together.SignalAndWait();
        var sighting = new Sighting(
            ReferenceEquals(ClinicRun.Published<LocalDB>(), run.LocalDB),
            ReferenceEquals(ObjectPooler.Instance?.Scene, run.Host.Scene),
            SLComponent.Instance,
            DM.availableDebugMenu,
            Saved: false);
        // The save is looked for only after End, and before the folder is disposed on return.
        run.End();
        return sighting with { Saved = File.Exists(folder.File(ProjectData.FileName)) };
    }

    private sealed record Sighting(bool OwnLocalDB, bool OwnPool, ISaveLoadSystem SaveSystem, bool DebugMenu, bool Saved);
}
