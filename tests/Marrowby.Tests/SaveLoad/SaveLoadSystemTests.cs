/*
 * Exercises the save system from the descriptor's constructor defaults to whole saves and loads of
 * JSON files in a temporary folder. SaveFolder configures the static SLComponent when a test
 * begins and resets it on Dispose, so the calls through SLComponent.Instance reach that test's
 * folder. TrySave and TryLoad report failure by their return value; the tests set that beside the
 * recorded log messages, the folder's file names and the record itself to see what a failure
 * leaves behind.
 */
using Marrowby.Engine.Logging;
using Marrowby.Engine.Serialization;
using Marrowby.SaveLoad;
using Xunit;

namespace Marrowby.Tests.SaveLoad;

public sealed class SaveLoadSystemTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A row holds a descriptor, then the kind, scrambling, preferences mode and constructor number
    /// expected of it. Arguments left out fall back to Json, None and PlayerPrefsToJson, and the
    /// number equals the count of arguments given, so the row with a file name and Xml expects 2.
    /// </summary>
    public static TheoryData<DataAttribute, SaveLoadType, EncryptionType, PlayerPrefsMode, int> Descriptors => new()
    {
        { new DataAttribute("a"), SaveLoadType.Json, EncryptionType.None, PlayerPrefsMode.PlayerPrefsToJson, 1 },
        { new DataAttribute("a", SaveLoadType.Xml), SaveLoadType.Xml, EncryptionType.None, PlayerPrefsMode.PlayerPrefsToJson, 2 },
        { new DataAttribute("a", SaveLoadType.PlayerPrefs, EncryptionType.Binary), SaveLoadType.PlayerPrefs, EncryptionType.Binary, PlayerPrefsMode.PlayerPrefsToJson, 3 },
        { new DataAttribute("a", SaveLoadType.PlayerPrefs, EncryptionType.None, PlayerPrefsMode.PlayerPrefs), SaveLoadType.PlayerPrefs, EncryptionType.None, PlayerPrefsMode.PlayerPrefs, 4 },
    };

    [Theory]
    [MemberData(nameof(Descriptors))]
    public void EachDescriptorConstructorLeavesItsDefaults(DataAttribute descriptor, SaveLoadType kind, EncryptionType scrambling, PlayerPrefsMode mode, int id)
    {
        Assert.Equal("a", descriptor.FileName);
        Assert.Equal(kind, descriptor.SaveLoadType);
        Assert.Equal(scrambling, descriptor.EncryptionType);
        Assert.Equal(mode, descriptor.PlayerPrefsMode);
        Assert.Equal(id, descriptor.ConstructorID);
    }

    [Fact]
    public void ARecordWithoutDescriptorIsNeitherSavedNorLoaded()
    {
        using var log = LogRecorder.Start();
        var record = new UndescribedRecord { count = 3 };

        Assert.False(SLComponent.Instance.TrySave(ref record));
        Assert.False(SLComponent.Instance.TryLoad(ref record));

        // One warning comes from the save and one from the load. The record keeps its 3, since
        // without a descriptor the load gives up before replacing it.
        Assert.Equal(2, log.Count(LogLevel.Warning, "The attribute was not found."));
        Assert.Empty(folder.FileNames());
        Assert.Equal(3, record.count);
    }

    [Fact]
    public void WithoutAFileTheLoadFailsSilentlyWithAFreshRecord()
    {
        using var log = LogRecorder.Start();
        var record = new PlainRecord { count = 5 };

        Assert.False(SLComponent.Instance.TryLoad(ref record));

        // A missing file is no logged error, but the caller's record is still replaced: its count
        // goes from 5 to 0.
        Assert.Equal(0, record.count);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void ARecordSavedAsPlainJsonReadsBackWithItsHooksCalledOnce()
    {
        var record = new PlainRecord { count = 4, name = "Лиса", shades = [Shade.Dark, Shade.Light] };

        Assert.True(SLComponent.Instance.TrySave(ref record));
        // Enum values are written as numbers, Dark as 7 and Light as 0, and Cyrillic letters stay
        // unescaped. The hook counters are not part of the text, so the afterCalls checked below
        // counts this load alone.
        Assert.Equal("{\"count\":4,\"name\":\"Лиса\",\"shades\":[7,0]}", File.ReadAllText(folder.File("plain.json")));
        Assert.Equal(1, record.beforeCalls);

        var loaded = new PlainRecord();
        Assert.True(SLComponent.Instance.TryLoad(ref loaded));
        Assert.NotSame(record, loaded);
        Assert.Equal(4, loaded.count);
        Assert.Equal([Shade.Dark, Shade.Light], loaded.shades);
        Assert.Equal(1, loaded.afterCalls);
    }

    [Fact]
    public void AScrambledSaveIsAnEvenRunOfUpperCaseHexThatUnscramblesToTheJson()
    {
        var record = new ScrambledRecord { count = 2, name = "x" };

        Assert.True(SLComponent.Instance.TrySave(ref record));

        var content = File.ReadAllText(folder.File("scrambled.json"));
        // Four digits per UTF-16 unit make the length a multiple of four, and the plus sign rules
        // out an empty file.
        Assert.Matches("^([0-9A-F]{4})+$", content);
        Assert.True(new BinaryEncryption().Decode(content, out var json));
        Assert.Equal("{\"count\":2,\"name\":\"x\"}", json);
    }

    [Fact]
    public void SavingTwiceWithoutChangesWritesTheSameContentAndLeavesOneFile()
    {
        var record = new ScrambledRecord { count = 9 };

        SLComponent.Instance.TrySave(ref record);
        var first = File.ReadAllText(folder.File("scrambled.json"));
        SLComponent.Instance.TrySave(ref record);

        Assert.Equal(first, File.ReadAllText(folder.File("scrambled.json")));
        Assert.Equal(["scrambled.json"], folder.FileNames());
    }

    [Fact]
    public void ASaveInterruptedHalfWayLeavesTheEarlierSaveReadableAndNoTemporaryFile()
    {
        var record = new ScrambledRecord { count = 1, name = "earlier" };
        SLComponent.Instance.TrySave(ref record);
        var earlier = File.ReadAllText(folder.File("scrambled.json"));
        // Opened after the first save, so that only messages of the failing one are recorded.
        using var log = LogRecorder.Start();

        // The earlier JSON has 28 characters, which makes 112 hex digits, so the stream fails
        // after 56 bytes. The longer name guarantees that the new text needs more than that and
        // breaks off in the middle.
        folder.FailWritesAfter(earlier.Length / 2);
        record.name = "later, and a good deal longer than before";
        Assert.False(SLComponent.Instance.TrySave(ref record));

        var warning = Assert.Single(log.Messages);
        Assert.StartsWith("No space left on device\n", warning.Text, StringComparison.Ordinal);
        Assert.Equal(["scrambled.json"], folder.FileNames());
        Assert.Equal(earlier, File.ReadAllText(folder.File("scrambled.json")));
        var loaded = new ScrambledRecord();
        // The failing streams are still configured here, but they serve writing only, so the load
        // can read the earlier file.
        Assert.True(SLComponent.Instance.TryLoad(ref loaded));
        Assert.Equal("earlier", loaded.name);
    }

    [Fact]
    public void ACaughtErrorIsLoggedAsOneWarningOfMessageStackTraceAndSource()
    {
        using var log = LogRecorder.Start();
        Exception caught;
        try
        {
            // The exception has to be really thrown, because StackTrace and Source are null on one
            // that was only constructed.
            JsonObjectSerializer.FromJson<ScrambledRecord>("{");
            throw new InvalidOperationException("unreachable");
        }
        catch (Exception e)
        {
            caught = e;
        }

        caught.Debug();

        var warning = Assert.Single(log.Messages);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal($"{caught.Message}\n{caught.StackTrace}\n{caught.Source}", warning.Text);
    }

    [Fact]
    public void WithoutADataFolderNothingIsWrittenAndNothingThrows()
    {
        // Undoes the configuration made by SaveFolder's constructor, while the folder itself stays
        // on disk and can be checked for stray files.
        SLComponent.Reset();
        using var log = LogRecorder.Start();
        var record = new ScrambledRecord();

        Assert.False(SLComponent.Instance.TrySave(ref record));
        Assert.False(SLComponent.Instance.TryLoad(ref record));

        // Save and load log one warning each: a missing data folder is reported, unlike a missing
        // file, which the load passes over silently.
        Assert.Equal(2, log.CountAt(LogLevel.Warning));
        Assert.Empty(folder.FileNames());
    }
}
