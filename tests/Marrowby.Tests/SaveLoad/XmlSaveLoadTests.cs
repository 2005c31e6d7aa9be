/*
 * Checks records saved as XML through SLComponent, where the text is scrambled line by line, so
 * the file keeps its line breaks and each line can be decoded alone. SaveFolder gives each test an
 * empty folder, in which a save is read back, found missing or found damaged.
 */
using Marrowby.Engine.Logging;
using Marrowby.SaveLoad;
using Xunit;

namespace Marrowby.Tests.SaveLoad;

public sealed class XmlSaveLoadTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheFileIsTheXmlScrambledLineByLineAndReadsBack()
    {
        var record = new XmlRecord { count = 3, name = "Ärzte", words = ["a", "b"] };

        Assert.True(SLComponent.Instance.TrySave(ref record));

        var lines = File.ReadAllLines(folder.File("record.xml"));
        Assert.True(lines.Length > 3);
        // The star lets an empty line pass, since it scrambles to an empty line.
        Assert.All(lines, l => Assert.Matches("^([0-9A-F]{4})*$", l));
        Assert.True(new BinaryEncryption().Decode(lines[0], out var declaration));
        Assert.StartsWith("<?xml", declaration, StringComparison.Ordinal);

        var loaded = new XmlRecord();
        Assert.True(SLComponent.Instance.TryLoad(ref loaded));
        Assert.Equal((3, "Ärzte"), (loaded.count, loaded.name));
        Assert.Equal(["a", "b"], loaded.words);
        // Loading leaves the file as it was, line for line.
        Assert.Equal(lines, File.ReadAllLines(folder.File("record.xml")));
    }

    [Fact]
    public void WithoutAFileTheLoadFailsSilently()
    {
        using var log = LogRecorder.Start();
        var record = new XmlRecord { count = 4 };

        Assert.False(SLComponent.Instance.TryLoad(ref record));

        Assert.Empty(log.Messages);
        // The caller's record keeps its 4 here, whereas the JSON load without a file hands back a
        // fresh one.
        Assert.Equal(4, record.count);
    }

    [Fact]
    public void ADamagedFileIsLoggedAndKeptAside()
    {
        // The first line is valid and decodes to "<?"; the second has letters and spaces that are
        // no hex digits, which fails the whole file.
        File.WriteAllText(folder.File("record.xml"), "3C003F00\nnot scrambled\n");
        using var log = LogRecorder.Start();
        var record = new XmlRecord();

        Assert.False(SLComponent.Instance.TryLoad(ref record));

        Assert.True(log.CountAt(LogLevel.Warning) >= 1);
        // The file is renamed, not copied, so record.xml no longer exists after the failed load.
        Assert.Equal(["record.xml.unreadable"], folder.FileNames());
    }
}
