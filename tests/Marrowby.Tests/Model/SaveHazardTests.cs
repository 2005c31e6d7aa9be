/*
 * Puts leftovers, folders, damaged saves and repeated keys on disk before a run starts, then
 * checks what the start and later saves do with them. Most tests follow one path: prepare SavePath
 * or the places that UnreadableSaves.SlotPath gives, start a LogRecorder, start a ClinicRun, pause
 * it to force a save, and compare files and log. The recorder has to come before the run, because
 * the messages looked for are written during the start. SaveFolder.Describe turns a file or a
 * folder into text, so that what stood at a path can be compared before and after.
 */
using Marrowby.Tests.Levels;
using Marrowby.Engine.Logging;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.SaveLoad;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Model;

/// <summary>What a hostile disk leaves at and around the save's path never costs the player a save, nor leaves the game pretending it saved.</summary>
public sealed class SaveHazardTests : IDisposable
{
    /// <summary>
    /// Part of the warning for a save that has to stay where it is. One test expects it exactly
    /// once, another not at all.
    /// </summary>
    private const string CannotBeKept = "could not be kept aside";

    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SavePath => folder.File(ProjectData.FileName);

    [Fact]
    public void TheStartClearsTheTemporaryFilesOfInterruptedSavesAndNothingElse()
    {
        ClinicRun.WriteSaveJson(folder.Path, "{\"levelsDB\":{\"currentLevel\":3}}");

        // No process can have an id this high, so their writers are surely gone; this process is writing none now.
        var stale = Enumerable.Range(1, 40).Select(i => $".{ProjectData.FileName}.{int.MaxValue - i}.tmp").Append($".{ProjectData.FileName}.{Environment.ProcessId}.tmp").ToArray();
        // Apart from the first, whose process is running, each name departs from the form
        // .save-name.process-id.tmp: it lacks the id, has an id that is not a number, goes on
        // after .tmp, lacks the leading dot or belongs to another file.
        string[] others =
        [
            $".{ProjectData.FileName}.1.tmp", // the first process of the system is always running
            $".{ProjectData.FileName}.tmp",
            $".{ProjectData.FileName}.x7.tmp",
            $".{ProjectData.FileName}.{int.MaxValue}.tmp.old",
            $"{ProjectData.FileName}.{int.MaxValue}.tmp",
            $".preferences.json.{int.MaxValue}.tmp",
            $".other.slsy.{int.MaxValue}.tmp",
        ];
        foreach (var name in stale.Concat(others))
        {
            File.WriteAllText(folder.File(name), "part of a save");
        }

        // A folder with a fitting name must survive, since only files are cleared. Its number lies
        // outside the 1 to 40 used for the stale files, so the names do not clash.
        Directory.CreateDirectory(folder.File($".{ProjectData.FileName}.{int.MaxValue - 100}.tmp"));
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path);

        Assert.Equal(3, run.Data.levelsDB.currentLevel);
        Assert.Equal([.. others.Append(ProjectData.FileName).Order(StringComparer.Ordinal)], folder.FileNames());
        // Checked apart from the list above, which holds the names of files and not this folder.
        Assert.True(Directory.Exists(folder.File($".{ProjectData.FileName}.{int.MaxValue - 100}.tmp")));
        // The count is 41: forty files of impossible ids and one with this process's own id. The
        // folder is not counted.
        Assert.True(log.Contains(LogLevel.Information, $"Removed {stale.Length} temporary files that interrupted saves left beside {SavePath}."));
    }

    /// <summary>
    /// The number is the place that must take the save. A free place is used first, so a folder in
    /// place 1 sends the save to 2. With a file in every place the oldest gives way, here 3, which
    /// is dated an hour before the others.
    /// </summary>
    public static TheoryData<string, Action<string>, int> SetAside => new()
    {
        { "a folder in place of the save, every place free", path => MakeFolder(path, "progress"), 1 },
        { "a damaged save beside a folder in the first place", path => { File.WriteAllText(path, "damaged"); MakeFolder(UnreadableSaves.SlotPath(path, 1), "older"); }, 2 },
        { "a folder in place of the save, every place a file", path => { MakeFolder(path, "progress"); KeptFiles(path, oldest: 3); }, 3 },
    };

    [Theory]
    [MemberData(nameof(SetAside))]
    public void WhateverStandsAtTheSaveIsMovedWholeToThePlaceThatCanTakeItAndTheGameSavesInItsStead(string damage, Action<string> makeDamage, int slot)
    {
        makeDamage(SavePath);
        var damaged = SaveFolder.Describe(SavePath);
        // Taken before the run, so that the later comparison shows that only the chosen place
        // changed.
        var untouched = OtherPlaces(slot);
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path);
        run.Pause();

        Assert.True(log.Contains(LogLevel.Information, $"The unreadable save was kept as {UnreadableSaves.SlotPath(SavePath, slot)}."), damage);
        Assert.Equal(damaged, SaveFolder.Describe(UnreadableSaves.SlotPath(SavePath, slot)));
        Assert.Equal(untouched, OtherPlaces(slot));
        // The damaged save gave no progress, so the run began with a new record and the Pause
        // wrote its level 0 to the freed path.
        Assert.Equal(0, ClinicRun.ReadSave(folder.Path).levelsDB.currentLevel);
        Assert.Null(run.LocalDB.LastSaveFailure);
    }

    public static TheoryData<string, Action<string>> CannotBeMoved => new()
    {
        { "a damaged save", path => File.WriteAllText(path, "damaged") },
        { "a folder in place of the save", path => MakeFolder(path, "progress") },
    };

    [Theory]
    [MemberData(nameof(CannotBeMoved))]
    public void WhatCannotBeKeptAsideIsNotOverwrittenAndTheRunSaysSoOnceAndKeepsTheFailure(string damage, Action<string> makeDamage)
    {
        // Folders in the kept places are not replaced, so neither kind of damage can be moved
        // aside and the save is held for the whole run.
        for (var slot = 1; slot <= UnreadableSaves.MaxKept; slot++)
        {
            MakeFolder(UnreadableSaves.SlotPath(SavePath, slot), $"kept {slot}");
        }

        makeDamage(SavePath);
        var damaged = SaveFolder.Describe(SavePath);
        using var log = LogRecorder.Start();

        using (var run = ClinicRun.Start(folder.Path))
        {
            run.Data.levelsDB.currentLevel = 4;
            // Pausing, resuming, stepping and ending give the run several chances to save. The
            // failure must outlast them all, and the warning must not be repeated with each.
            run.Pause();
            run.Resume();
            run.Host.Step(5);
            run.End();

            Assert.Equal(new SaveFailure(SavePath, "the unreadable save there could not be kept aside, and the game does not save over it", SaveFailureSummary.Held), run.LocalDB.LastSaveFailure);
        }

        // Read after the run is disposed of, so that its closing down is covered as well.
        Assert.Equal(damaged, SaveFolder.Describe(SavePath));
        Assert.Single(log.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains(CannotBeKept, StringComparison.Ordinal));
        // A refused save must not leave a half-made temporary file beside the old one either.
        Assert.DoesNotContain(folder.FileNames(), name => name.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.False(log.Contains(LogLevel.Information, "loaded data"), damage);
    }

    [Fact]
    public void AKeptSaveWhoseTimeCannotBeSetIsReportedAsKept()
    {
        File.WriteAllText(SavePath, "damaged");
        using var log = LogRecorder.Start();

        // The second argument stands in for the step that marks the copy as the newest, and it
        // throws. By then the move is done, so Keep must still return the path of the copy and not
        // null.
        var kept = UnreadableSaves.Keep(SavePath, _ => throw new UnauthorizedAccessException("Operation not permitted"));

        Assert.Equal(UnreadableSaves.SlotPath(SavePath, 1), kept);
        Assert.Equal("damaged", File.ReadAllText(kept!));
        Assert.True(log.Contains(LogLevel.Information, $"The unreadable save was kept as {kept}."));
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Warning && m.Text.StartsWith($"The kept save {kept} could not be marked as the newest (Operation not permitted)", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Messages, m => m.Text.Contains(CannotBeKept, StringComparison.Ordinal));

        var data = new ProjectData();
        // Saving goes on as usual, because the failed time stamp does not count as a save that
        // could not be kept.
        Assert.True(SLComponent.Instance.TrySave(ref data));
    }

    /// <summary>
    /// Each row holds a label, a JSON member with a repeated key, a reader for that table and the
    /// text expected from it. In the beds row key 8 comes with 0, 1 and 3; the first pair wins, and
    /// 0 reads as Cat01.
    /// </summary>
    public static TheoryData<string, string, Func<ProjectData, string>, string> RepeatedKeys => new()
    {
        { "wallet", "\"playerDb\":{\"walletResources\":" + DamagedSaveTests.TwoDollars + ",\"moneyNumber\":5}", d => Pairs(d.playerDb.walletResources), "Dollar=5" },
        { "site", "\"buildingsDB\":{\"buildingsDataDictionary\":{\"values\":[{\"key\":9,\"value\":" + DamagedSaveTests.TwoDollars + "}]}}", d => Pairs(d.buildingsDB.buildingsDataDictionary[9]), "Dollar=5" },
        { "beds", "\"buildingsDB\":{\"beddingZonePet\":{\"values\":[{\"key\":8,\"value\":0},{\"key\":8,\"value\":1},{\"key\":8,\"value\":3}]}}", d => string.Join(",", d.buildingsDB.beddingZonePet.Select(p => $"{p.Key}={p.Value}")), "8=Cat01" },
    };

    [Theory]
    [MemberData(nameof(RepeatedKeys))]
    public void ARepeatedKeyKeepsTheFirstEntryLoadsTheRestOfTheSaveAndIsNotSavedAgain(string table, string member, Func<ProjectData, string> read, string expected)
    {
        // tutorialDB comes after the faulty table, so reading index 6 shows that loading went on
        // past the repeated key.
        ClinicRun.WriteSaveJson(folder.Path, "{" + member + ",\"tutorialDB\":{\"tutorialIndex\":6}}");
        using var log = LogRecorder.Start();

        using var run = ClinicRun.Start(folder.Path);
        run.Pause();

        Assert.True(log.Contains(LogLevel.Information, "loaded data"), table);
        Assert.Equal(6, run.Data.tutorialDB.tutorialIndex);
        Assert.Equal(expected, read(run.Data));
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Warning && m.Text.Contains("more than once; the first pair of each was kept", StringComparison.Ordinal));
        Assert.Equal(expected, read(ClinicRun.ReadSave(folder.Path)));
    }

    /// <summary>What stands in each place for kept saves but <paramref name="slot"/>.</summary>
    private string[] OtherPlaces(int slot) =>
        [.. Enumerable.Range(1, UnreadableSaves.MaxKept).Where(s => s != slot).Select(s => SaveFolder.Describe(UnreadableSaves.SlotPath(SavePath, s)))];

    /// <summary>
    /// Gives text such as "Dollar=5", with pairs joined by commas, so a second entry would show up
    /// in the comparison.
    /// </summary>
    private static string Pairs(Dictionary<ResourceType, int> map) => string.Join(",", map.Select(p => $"{p.Key.Value}={p.Value}"));

    /// <summary>
    /// CreateDirectory accepts a folder that is already there but throws if a file has the name, so
    /// path must not be a file.
    /// </summary>
    private static void MakeFolder(string path, string note) => File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "note.txt"), note);

    /// <summary>Fills every place for kept saves with a file; <paramref name="oldest"/> was kept first.</summary>
    private static void KeptFiles(string path, int oldest)
    {
        for (var slot = 1; slot <= UnreadableSaves.MaxKept; slot++)
        {
            var kept = UnreadableSaves.SlotPath(path, slot);
            File.WriteAllText(kept, $"kept {slot}");
            // The time is set after the write, which would otherwise stamp the file with the
            // present. With oldest 3, place 3 is two hours old and the others one.
            File.SetLastWriteTimeUtc(kept, DateTime.UtcNow.AddHours(slot == oldest ? -2 : -1));
        }
    }
}
