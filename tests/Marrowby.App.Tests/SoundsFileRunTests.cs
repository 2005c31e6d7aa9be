/*
 * Starts the built program as a child process on damaged input and judges it from outside, by exit
 * code, error output and what is left on disk. Each case copies the program and its assets to a
 * fresh temporary folder, edits the copied sounds file and runs the copy headless through
 * ProgramRunner, so the test's own output folder stays as it was. The data folder lies in the same
 * temporary folder, and Dispose removes them together.
 */
using Marrowby.Model;
using Xunit;

namespace Marrowby.App.Tests;

/// <summary>The real program, copied with a damaged "sounds.json" of its own, stops at start-up with one line and saves nothing.</summary>
public sealed class SoundsFileRunTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; CopyProgram creates the folder, which Dispose needs, since
    /// deleting a missing directory throws.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "marrowby-sounds-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The first case puts a number out of range (-2 where 0 to 10 is allowed); the second adds a
    /// field, loud, and expects its JSON path in the message.
    /// </summary>
    [Theory]
    [InlineData("\"attack\": 0.002", "\"attack\": -2", "sounds.coin.attack: -2 is not between 0 and 10")]
    [InlineData("\"coin\": {", "\"coin\": { \"loud\": true,", "$.sounds.coin.loud")]
    public void ABadSoundsFileEndsTheRunWithOneLineNamingTheFileAndField(string original, string damaged, string field)
    {
        var program = CopyProgram();
        var sounds = Path.Combine(program, "assets", "sounds.json");
        var text = File.ReadAllText(sounds);
        // ReplaceFirst needs a match: IndexOf would give -1 and the slice would throw, so changed
        // asset text fails here with a clearer message.
        Assert.Contains(original, text, StringComparison.Ordinal);
        File.WriteAllText(sounds, ReplaceFirst(text, original, damaged));
        var data = Path.Combine(folder, "data");

        var (code, _, error) = ProgramRunner.Run(["--headless", "--frames", "30", "--data-dir", data], program: Path.Combine(program, "Marrowby.App.dll"));

        Assert.True(code == ExitCodes.Failure, $"exit {code}: {error}");
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: Asset 'sounds.json' ", line, StringComparison.Ordinal);
        Assert.Contains(field, line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, ProjectData.FileName)));
    }

    /// <summary>The program's own files and assets, without the native libraries a headless run never loads.</summary>
    private string CopyProgram()
    {
        var program = Directory.CreateDirectory(Path.Combine(folder, "program")).FullName;
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith("Marrowby.", StringComparison.Ordinal) || name is "Raylib-cs.dll" or "System.CommandLine.dll")
            {
                File.Copy(file, Path.Combine(program, name));
            }
        }

        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var file in Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders, so assets/a/b lands in program/assets/a/b.
            var target = Path.Combine(program, "assets", Path.GetRelativePath(assets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return program;
    }

    private static string ReplaceFirst(string text, string original, string replacement)
    {
        var at = text.IndexOf(original, StringComparison.Ordinal);
        return string.Concat(text.AsSpan(0, at), replacement, text.AsSpan(at + original.Length));
    }
}
