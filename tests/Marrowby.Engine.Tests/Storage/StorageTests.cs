/*
 * Exercises the engine's file storage against real files: DataFolder writes, Preferences saved and
 * reloaded, and JSON assets read through AssetLoader. Each test starts from an empty temporary
 * folder, puts files or odd file system entries in it, and then checks returned values, thrown
 * errors or logged warnings. The asset tests load SpeedAsset, whose Validate adds a rule that JSON
 * parsing cannot express. NotAFile supplies delegates that build their entry only when the test
 * calls them, so the harness alone decides where it appears.
 */
using System.Diagnostics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Storage;
using Xunit;

namespace Marrowby.Engine.Tests.Storage;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// XDG_DATA_HOME below is changed for the whole process.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly TemporaryFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void WritingReplacesTheWholeFileAndLeavesNoTemporaryFileBehind()
    {
        var folder = new DataFolder(temp.Path);
        folder.WriteAllText("save.txt", "a long first content");
        // The second text is shorter on purpose: overwriting in place without truncating would
        // leave "shortg first content".
        folder.WriteAllText("save.txt", "short");

        Assert.Equal("short", folder.ReadAllText("save.txt"));
        // Comparing the full listing, not just looking for save.txt, is what exposes a leftover
        // temporary file.
        Assert.Equal(["save.txt"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The last case enters sub, climbs back and then climbs once more, so it escapes only after
    /// the path is resolved. An empty name is refused with the same exception type.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("sub/../../x")]
    public void AFileNameThatLeavesTheFolderIsRefused(string fileName)
    {
        var folder = new DataFolder(temp.Path);

        Assert.Throws<ArgumentException>(() => folder.WriteAllText(fileName, "x"));
    }

    [Fact]
    public void TheDefaultFolderFollowsXdgDataHome()
    {
        // This may be null when the variable is unset; passing null back in the finally block then
        // removes it again.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", temp.Path);
            Assert.Equal(Path.Combine(temp.Path, "MarrowbyPetClinic"), DataFolder.DefaultPath("MarrowbyPetClinic"));

            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            // Only the ending is compared, since the home directory in front of it differs between
            // machines.
            Assert.EndsWith(Path.Combine(".local", "share", "MarrowbyPetClinic"), DataFolder.DefaultPath("MarrowbyPetClinic"), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }

    [Fact]
    public void PreferencesSurviveASaveAndAReload()
    {
        var folder = new DataFolder(temp.Path);
        var prefs = new Preferences(folder);
        prefs.SetInt("level", 3);
        prefs.SetFloat("volume", 0.5f);
        prefs.SetString("name", "Marrowby");
        prefs.Save();

        // A second instance on the same folder can know these values only from the saved file.
        var reloaded = new Preferences(folder);

        Assert.Equal(3, reloaded.GetInt("level"));
        Assert.Equal(0.5f, reloaded.GetFloat("volume"));
        Assert.Equal("Marrowby", reloaded.GetString("name"));
        // The key exists but holds a float, so GetInt returns the caller's default instead of
        // converting 0.5.
        Assert.Equal(7, reloaded.GetInt("volume", 7));
        Assert.False(reloaded.HasKey("missing"));
    }

    [Fact]
    public void ADamagedPreferencesFileIsReportedAndIgnored()
    {
        File.WriteAllText(temp.File(Preferences.FileName), "{ not json");
        // Recording starts before the Preferences is built so that a warning raised while loading
        // is counted.
        using var log = LogRecorder.Start();

        var prefs = new Preferences(new DataFolder(temp.Path));

        Assert.False(prefs.HasKey("anything"));
        Assert.Equal(1, log.CountAt(LogLevel.Warning));
    }

    [Fact]
    public void AnAssetLoadsByPathWhateverTheWorkingDirectory()
    {
        File.WriteAllText(temp.File("speeds.json"), """{ "speed": 4.5, "kind": "Fast" }""");
        var loader = new AssetLoader(temp.Path);

        var asset = loader.Load<SpeedAsset>("speeds.json");

        // Both expected values differ from the defaults, 1 and Slow, so a field skipped by the
        // loader fails the test.
        Assert.Equal(4.5f, asset.speed);
        Assert.Equal(SpeedKind.Fast, asset.kind);
    }

    [Theory]
    [InlineData("missing.json", null, "was not found")]
    [InlineData("bad.json", """{ "speed": "fast" }""", "$.speed")]
    [InlineData("bad.json", """{ "speed": -1 }""", "speed: must not be negative")]
    [InlineData("bad.json", """{ "kind": "Sideways" }""", "$.kind")]
    [InlineData("../outside.json", null, "leaves the assets folder")]
    public void AMissingOrMalformedAssetNamesItsPathAndTheOffendingField(string path, string? content, string expected)
    {
        // Null content means no file is created, which leaves the loader to fail on the path
        // itself.
        if (content is not null)
        {
            File.WriteAllText(temp.File(path), content);
        }

        var loader = new AssetLoader(temp.Path);

        var error = Assert.Throws<AssetLoadException>(() => loader.Load<SpeedAsset>(path));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, Action<string>, string> NotAFile
    {
        get
        {
            // One byte above MaxAssetBytes is the smallest size that must be refused.
            var data = new TheoryData<string, Action<string>, string>
            {
                { "a folder", path => Directory.CreateDirectory(path), "is a folder, not a regular file" },
                { "a file past the bound", path => File.WriteAllBytes(path, new byte[AssetLoader.MaxAssetBytes + 1]), $"is larger than the {AssetLoader.MaxAssetBytes} bytes allowed" },
            };
            if (!OperatingSystem.IsWindows())
            {
                // Nothing creates the ".gone" name, so the link dangles.
                data.Add("a link that leads nowhere", path => File.CreateSymbolicLink(path, path + ".gone"), "is a link that leads nowhere, not a regular file");
            }

            // These entries rely on /dev/zero and the mkfifo command. Reading the device never
            // reaches an end, so the loader has to refuse it by kind.
            if (OperatingSystem.IsLinux())
            {
                data.Add("a link to an endless device", path => File.CreateSymbolicLink(path, "/dev/zero"), "is a device, not a regular file");
                data.Add("a named pipe", MakePipe, "is a named pipe, not a regular file");
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(NotAFile))]
    public async Task AnAssetThatIsNotARegularFileWithinTheBoundIsRefusedUnreadNamingItsPath(string entry, Action<string> make, string reason)
    {
        var path = temp.File("speeds.json");
        make(path);
        var loader = new AssetLoader(temp.Path);

        // Opening a pipe blocks until a writer comes; this harness is that writer if the read never returns.
        var reading = Task.Run(() => Record.Exception(() => loader.Load<SpeedAsset>("speeds.json")));
        // WhenAny yields whichever task ends first; getting the delay back means the load is still
        // stuck after 30 seconds.
        if (await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(30))) != reading)
        {
            // Opening the write end releases a reader blocked on the pipe, and disposing it as
            // Assert.Fail throws gives that reader an end of file.
            using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
            Assert.Fail($"reading {entry} did not return");
        }

        var error = Assert.IsType<AssetLoadException>(await reading);
        Assert.StartsWith("Asset 'speeds.json' cannot be read: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // A failed mkfifo stops the test here, before a missing file could be mistaken for a
        // refused pipe.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public enum SpeedKind
    {
        Slow,
        Fast,
    }

    public sealed class SpeedAsset : IAssetValidation
    {
        public float speed = 1f;
        public SpeedKind kind;

        /// <summary>
        /// Reports into the given list instead of throwing; the loader's message then carries the
        /// field name and text, as in "speed: must not be negative". Zero passes.
        /// </summary>
        public void Validate(List<AssetProblem> problems)
        {
            if (speed < 0f)
            {
                problems.Add(new AssetProblem(nameof(speed), "must not be negative"));
            }
        }
    }
}
