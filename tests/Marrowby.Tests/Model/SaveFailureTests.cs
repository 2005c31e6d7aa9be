/*
 * Makes saves fail in real and simulated ways and checks what the player is told and what happens
 * to the thing in the way. Some tests drive a whole ClinicRun, whose Pause triggers a save, and
 * read the outcome from LocalDB, the overlay notice or the pause card. Others point the static
 * SLComponent at a bad folder or a throwing writer and read its LastSaveFailure. The last test
 * calls UnreadableSaves.Keep directly to check which kept copy gives way. Tests that swap the data
 * folder for a file park the folder at AwayPath, and Dispose undoes the swap if a test stops
 * halfway.
 */
using Marrowby.Tests.Levels;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Storage;
using Marrowby.Model;
using Marrowby.SaveLoad;
using Marrowby.Tests.SaveLoad;
using Marrowby.UI;
using Marrowby.UI.Counters;
using Xunit;

namespace Marrowby.Tests.Model;

/// <summary>A save that cannot be written is shown to the player while it lasts, and what got in the save's way during a run is moved aside rather than failing every save.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly SaveFolder folder = new();

    /// <summary>
    /// Lies beside the data folder, because Directory.Move only renames within one volume.
    /// </summary>
    private string AwayPath => folder.Path + ".away";

    public void Dispose()
    {
        // The file has to go first, as Directory.Move fails when its target exists. After a test
        // that put things back itself, both conditions are false and only the SaveFolder is
        // disposed of.
        if (File.Exists(folder.Path))
        {
            File.Delete(folder.Path);
        }

        if (Directory.Exists(AwayPath))
        {
            Directory.Move(AwayPath, folder.Path);
        }

        folder.Dispose();
    }

    private string SavePath => folder.File(ProjectData.FileName);

    [Fact]
    public void TheNoticeShowsWhileTheLastSaveFailedSaysWhyAndGoesOnceASaveSucceeds()
    {
        using var run = ClinicRun.Start(folder.Path);
        var notice = run.Host.Scene.FindObjectOfType<OverlayController>()!.SaveNotice!;
        // A first good save sets the baseline: the notice must be hidden because the save worked,
        // not merely because none was tried.
        run.Pause();
        run.Resume();
        Assert.False(notice.SceneObject.ActiveSelf, "shown after a save that worked");

        // The data folder taken away and a file put in its place, as a careless clean-up might.
        Directory.Move(folder.Path, AwayPath);
        File.WriteAllText(folder.Path, "not a folder");
        run.Pause();
        // The steps give the notice time to come up fully; its Alpha is checked to be 1 below.
        run.Host.Step(30);

        Assert.NotNull(run.LocalDB.LastSaveFailure);
        Assert.True(notice.SceneObject.ActiveSelf, "hidden after a failed save");
        Assert.Equal($"{folder.Path} is not a folder", notice.Summary);
        Assert.Equal($"Progress is not being saved: {folder.Path} is not a folder", notice.text!.Text);
        Assert.Equal(1f, notice.group!.Alpha);

        File.Delete(folder.Path);
        Directory.Move(AwayPath, folder.Path);
        // Mending the folder does not by itself clear the failure; another save has to succeed.
        // The run must be resumed first so that the next Pause is a new one and saves again.
        run.Resume();
        run.Host.Step(2);
        run.Pause();
        run.Host.Step(30);

        Assert.Null(run.LocalDB.LastSaveFailure);
        Assert.Null(notice.Summary);
        Assert.False(notice.SceneObject.ActiveSelf, "still shown after a save that worked");
    }

    /// <summary>The pause card once said "Your clinic is saved" whatever became of the save.</summary>
    [Fact]
    public void ThePauseCardSaysTheClinicIsSavedOnlyWhenItWas()
    {
        using var run = ClinicRun.Start(folder.Path);
        var menu = run.Host.Scene.FindObjectOfType<PauseMenu>()!;
        Directory.Move(folder.Path, AwayPath);
        File.WriteAllText(folder.Path, "not a folder");

        // Nothing else here asks for a save after the folder was swapped, so Open has to try one
        // itself and word the note by its result.
        menu.Open();

        Assert.Equal(PauseMenuLayout.NotSavedText, menu.savedNote!.Text);
        Assert.Equal(PauseMenuLayout.NotSavedColor, menu.savedNote.Color);

        menu.Resume();
        File.Delete(folder.Path);
        Directory.Move(AwayPath, folder.Path);
        run.Host.Step(2);
        menu.Open();

        Assert.Null(run.LocalDB.LastSaveFailure);
        Assert.Equal(PauseMenuLayout.SavedText, menu.savedNote.Text);
        Assert.Equal(PauseMenuLayout.SavedColor, menu.savedNote.Color);
    }

    /// <summary>
    /// Each row holds a label, a function that prepares the obstacle in the test's folder and
    /// returns the data folder to use, and a function that builds the expected summary from that
    /// path. For "a folder under a file" the data folder is not-a-folder/data, and the summary must
    /// name its parent, not-a-folder, since that is what stands in the way.
    /// </summary>
    public static TheoryData<string, Func<string, string>, Func<string, string>> BadDataFolders
    {
        get
        {
            var data = new TheoryData<string, Func<string, string>, Func<string, string>>
            {
                { "a file", tmp => MakeFile(tmp), dir => $"{dir} is not a folder" },
                { "a folder under a file", tmp => Path.Combine(MakeFile(tmp), "data"), dir => $"{Path.GetDirectoryName(dir)} is not a folder" },
            };
            // These paths exist on Linux only. /dev/null is there but is no folder, while
            // /proc/self is a folder in which no file can be created, so the two give different
            // summaries.
            if (OperatingSystem.IsLinux())
            {
                data.Add("a device", _ => "/dev/null", _ => "/dev/null is not a folder");
                data.Add("a folder that takes no files", _ => "/proc/self", _ => "files cannot be written in /proc/self");
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void AFailedSaveSaysWhyInAPlayersWords(string what, Func<string, string> makeDataFolder, Func<string, string> summary)
    {
        var dataFolder = makeDataFolder(folder.Path);
        SLComponent.Configure(new DataFolder(dataFolder), folder.Preferences);
        var record = new ProjectData();

        Assert.False(SLComponent.Instance.TrySave(ref record), what);

        var failure = SLComponent.LastSaveFailure!.Value;
        Assert.Equal(summary(dataFolder), failure.Summary);
        // Path names the save file itself, even where Summary speaks of the folder or of its
        // parent.
        Assert.Equal(Path.Combine(dataFolder, ProjectData.FileName), failure.Path);
    }

    /// <summary>
    /// The number passed to IOException becomes its HResult. Of the two IOException rows, the one
    /// with 28 must give the full-disk summary and the one with 5 the general one. The {0} is
    /// filled with the data folder's path by the test.
    /// </summary>
    public static TheoryData<string, Exception, string> WriteErrors => new()
    {
        { "a full disk", new IOException("No space left on device", 28), "the disk is full" },
        { "a folder the player may not write to", new UnauthorizedAccessException("Access to the path is denied."), "the folder {0} may not be written to" },
        { "any other error of the disk", new IOException("Input/output error", 5), "files cannot be written in {0}" },
    };

    [Theory]
    [MemberData(nameof(WriteErrors))]
    public void AWriteThatFailsSaysWhyInAPlayersWords(string what, Exception error, string summary)
    {
        // The folder is a good one and the delegate throws in its place, so the failure comes from
        // the write alone and needs no full disk.
        SLComponent.Configure(folder.Folder, folder.Preferences, _ => throw error);
        var record = new ProjectData();

        Assert.False(SLComponent.Instance.TrySave(ref record), what);

        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, summary, folder.Path), SLComponent.LastSaveFailure!.Value.Summary);
        // Reason keeps the exception's own message, while Summary holds the words for the player.
        Assert.Equal(error.Message, SLComponent.LastSaveFailure!.Value.Reason);
    }

    [Fact]
    public void ASaveThatBecameAFolderDuringTheRunIsMovedAsideAtTheNextSaveWhichSucceeds()
    {
        using var run = ClinicRun.Start(folder.Path);
        run.Pause();
        run.Resume();
        // The file must be deleted first, since CreateDirectory throws where a file has the same
        // name. The note inside later proves that the folder was moved with its contents.
        File.Delete(SavePath);
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(SavePath).FullName, "note.txt"), "progress");
        run.Data.levelsDB.currentLevel = 5;
        using var log = LogRecorder.Start();

        run.Pause();

        Assert.True(log.Contains(LogLevel.Warning, $"A folder has taken the save's place at {SavePath} during the run; it is kept aside, and the game saves in its stead."));

        Assert.Null(run.LocalDB.LastSaveFailure);
        Assert.Equal(5, ClinicRun.ReadSave(folder.Path).levelsDB.currentLevel);
        // No copy had been kept before, so the folder goes to the first place.
        Assert.Equal("folder: note.txt=progress", SaveFolder.Describe(UnreadableSaves.SlotPath(SavePath, 1)));
    }

    [Fact]
    public void ASaveThatBecameAFolderThatCannotBeMovedAsideIsLeftAloneAndShown()
    {
        using var run = ClinicRun.Start(folder.Path);
        var notice = run.Host.Scene.FindObjectOfType<OverlayController>()!.SaveNotice!;
        // A folder in each place leaves nowhere to move the save to: a kept file may be replaced
        // by a newer one, but a kept folder is not.
        for (var slot = 1; slot <= UnreadableSaves.MaxKept; slot++)
        {
            Directory.CreateDirectory(UnreadableSaves.SlotPath(SavePath, slot));
        }

        File.WriteAllText(Path.Combine(Directory.CreateDirectory(SavePath).FullName, "note.txt"), "progress");

        run.Pause();

        Assert.Equal(SaveFailureSummary.Held, run.LocalDB.LastSaveFailure!.Value.Summary);
        Assert.Equal(SaveFailureSummary.Held, notice.Summary);
        Assert.Equal("folder: note.txt=progress", SaveFolder.Describe(SavePath));
    }

    /// <summary>A copy dated in the future once stayed for good, while every new unreadable save replaced the one kept just before it.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void KeptCopiesDatedInTheFutureDoNotStopTheRotation(int inTheFuture)
    {
        for (var slot = 1; slot <= UnreadableSaves.MaxKept; slot++)
        {
            var kept = UnreadableSaves.SlotPath(SavePath, slot);
            File.WriteAllText(kept, $"old {slot}");
            // With inTheFuture 1, slot 1 is dated five years ahead, slot 2 two hours back and slot
            // 3 three hours back. With 3, every old copy is dated ahead.
            File.SetLastWriteTimeUtc(kept, slot <= inTheFuture ? DateTime.UtcNow.AddYears(5) : DateTime.UtcNow.AddHours(-slot));
        }

        // As many saves are kept as there are places, so each old copy must be replaced exactly
        // once. If a new copy counted as older than a future-dated one, "damaged 1" would be lost
        // to a later save.
        for (var save = 1; save <= UnreadableSaves.MaxKept; save++)
        {
            File.WriteAllText(SavePath, $"damaged {save}");
            Assert.NotNull(UnreadableSaves.Keep(SavePath));
        }

        // Sorted by text because the order in which the places are reused does not matter here,
        // only that the three new copies are all there.
        var kept3 = Enumerable.Range(1, UnreadableSaves.MaxKept).Select(slot => File.ReadAllText(UnreadableSaves.SlotPath(SavePath, slot))).Order(StringComparer.Ordinal);
        Assert.Equal(["damaged 1", "damaged 2", "damaged 3"], kept3);
    }

    private static string MakeFile(string folder)
    {
        var path = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(path, "a file");
        return path;
    }
}
