/*
 * Checks what a run leaves in place of the save when saving fails, when something odd already
 * stands there, and when all goes well. Each test prepares the data folder, runs the real program
 * headless and then inspects the exit code, the output, the trace or the decoded save. The script
 * and the trace lie beside the data folder rather than in it, because one case turns the data
 * folder itself into a file.
 */
using System.Diagnostics;
using System.Text.Json;
using Marrowby.Engine.Serialization;
using Marrowby.Engine.Storage;
using Marrowby.Game.Building;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.SaveLoad;
using Xunit;

namespace Marrowby.App.Tests;

public sealed class SaveRunTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "marrowby-save-run-" + Guid.NewGuid().ToString("N"));

    private string ScriptPath => dataDir + ".txt";

    private string TracePath => dataDir + ".jsonl";

    /// <summary>
    /// File.Delete accepts a file that does not exist, so tests without a script or a trace need no
    /// check. The data path may be a folder, a plain file or nothing, depending on the test.
    /// </summary>
    public void Dispose()
    {
        File.Delete(ScriptPath);
        File.Delete(TracePath);
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
        else if (File.Exists(dataDir))
        {
            File.Delete(dataDir);
        }
    }

    /// <summary>
    /// Each row holds a description, an action that spoils the data path, and a function giving the
    /// reason the trace should show. The reason is a function because the path is known only inside
    /// the test.
    /// </summary>
    public static TheoryData<string, Action<string>, Func<string, string>> UnsavableFolders => new()
    {
        { "the data folder is a file", dir => File.WriteAllText(dir, "not a folder"), dir => $"{dir} is not a folder" },
        {
            "a folder in place of the save that cannot be kept aside",
            dir =>
            {
                var save = Path.Combine(dir, ProjectData.FileName);
                // The save's own place and its three slots for kept-aside saves are all taken, so
                // there is nowhere left to move the obstacle.
                foreach (var place in new[] { save, UnreadableSaves.SlotPath(save, 1), UnreadableSaves.SlotPath(save, 2), UnreadableSaves.SlotPath(save, 3) })
                {
                    // CreateDirectory also makes the missing parent folders, and the note keeps
                    // each folder from being empty.
                    File.WriteAllText(Path.Combine(Directory.CreateDirectory(place).FullName, "note.txt"), "kept");
                }
            },
            _ => "an unreadable save is in the way and could not be moved aside"
        },
    };

    [Theory]
    [MemberData(nameof(UnsavableFolders))]
    public void ARunWhoseLastSaveFailedClosesNormallyAndExitsWithOneSayingWhereAndWhy(string damage, Action<string> makeDamage, Func<string, string> shown)
    {
        makeDamage(dataDir);

        // The pause menu saves; from then on the player is told, and the trace says what they are told.
        File.WriteAllText(ScriptPath, "1 key Escape\n1.5 key Escape\n2.5 quit\n");
        // The first Escape pauses and so triggers a save, the second resumes, and the quit at 2.5
        // s ends the run after another failed save.
        var (code, output, error) = ProgramRunner.Run(["--headless", "--input", ScriptPath, "--trace", TracePath, "--data-dir", dataDir]);

        Assert.True(code == ExitCodes.Failure, $"{damage}: exit {code}");
        Assert.Contains(Program.HeadlessStarted, output, StringComparison.Ordinal);
        Assert.DoesNotContain("[exception]", error, StringComparison.Ordinal);
        // Other lines may be logged to standard error, but only one may start with "error: ".
        var line = Assert.Single(error.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
        Assert.StartsWith($"error: the game could not be saved to {Path.Combine(dataDir, ProjectData.FileName)}: ", line, StringComparison.Ordinal);
        // The line must go on for more than five characters after the path, so an empty reason
        // does not pass.
        Assert.True(line.Length > $"error: the game could not be saved to {Path.Combine(dataDir, ProjectData.FileName)}: ".Length + 5, line);
        var unsaved = File.ReadAllLines(TracePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("unsaved")).ToList();
        Assert.Equal(JsonValueKind.Null, unsaved[0].ValueKind);
        // The trace begins with no failure to tell. Its second line falls at about the moment of
        // the first Escape, so it is left out, and from the third line on the reason must stay.
        Assert.All(unsaved.Skip(2), reason => Assert.Equal(shown(dataDir), reason.GetString()));
    }

    [SkippableFact]
    public void ANamedPipeInPlaceOfTheSaveIsKeptAsideUnopenedAndTheRunSavesAnew()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes are made with mkfifo on Linux");
        // The folder is created first because mkfifo does not make missing parents.
        var save = Path.Combine(Directory.CreateDirectory(dataDir).FullName, ProjectData.FileName);
        using (var mkfifo = Process.Start("mkfifo", [save]))
        {
            mkfifo.WaitForExit();
            // Without this check a failed mkfifo would leave an ordinary fresh start, which proves
            // nothing about pipes.
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Opening the pipe would block the run for good; the runner's timeout ends such a run and fails the test.
        var (code, _, error) = ProgramRunner.Run(["--headless", "--frames", "30", "--data-dir", dataDir], timeoutSeconds: 60);

        Assert.True(code == ExitCodes.Success, $"exit {code}: {error}");
        // The pipe must have moved to the first slot and still be a pipe, not a regular file made
        // from it.
        Assert.Equal(FileEntryKind.Other, FileEntries.KindOf(UnreadableSaves.SlotPath(save, 1)));
        // The save's own place must now hold a regular file that decodes.
        Assert.True(new BinaryEncryption().Decode(File.ReadAllText(save), out var json));
        // A fresh game's: the starter money and nothing else.
        var starter = ConstructionConfig.Load(new AssetLoader(AssetLoader.DefaultRoot()), ClinicFloorPlan.Sites).StarterMoney;
        // The expected money is read from the same construction data the game ships with, so
        // changing the starter amount does not break this test.
        Assert.Equal(starter, JsonObjectSerializer.FromJson<ProjectData>(json)!.playerDb.moneyNumber);
    }

    [Fact]
    public void AHeadlessRunLeavesAValidSaveThatTheNextRunReadsBack()
    {
        var (firstCode, firstOutput, firstError) = ProgramRunner.Run(["--headless", "--frames", "60", "--data-dir", dataDir]);

        Assert.Equal(ExitCodes.Success, firstCode);
        // The first run starts without a save, so it must not report loading one. This gives the
        // opposite check on the second run its meaning.
        Assert.DoesNotContain("loaded data", firstOutput + firstError, StringComparison.Ordinal);
        Assert.True(new BinaryEncryption().Decode(File.ReadAllText(Path.Combine(dataDir, ProjectData.FileName)), out var json));
        // Reading a known value back shows that the decoded text is a real project save and not
        // merely well-formed.
        Assert.Equal(4f, JsonObjectSerializer.FromJson<ProjectData>(json)!.playerDb.playerSpeed);

        var (secondCode, secondOutput, secondError) = ProgramRunner.Run(["--headless", "--frames", "60", "--data-dir", dataDir]);

        Assert.Equal(ExitCodes.Success, secondCode);
        Assert.Contains("loaded data", secondOutput + secondError, StringComparison.Ordinal);
        // The bracket is left open so that any log tag beginning with "[warn" is caught.
        Assert.DoesNotContain("[warn", secondOutput + secondError, StringComparison.Ordinal);
    }
}
