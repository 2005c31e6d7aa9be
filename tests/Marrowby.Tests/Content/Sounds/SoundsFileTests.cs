/*
 * Puts an altered copy of the game's real "sounds.json" in a temporary assets folder, loads it,
 * and checks the message of the AssetLoadException. Edits are made on the parsed JSON tree, so a
 * case differs from the good file in one field only. xUnit makes a new instance for each case, so
 * each gets its own folder, created by the constructor and deleted by Dispose. The last test takes
 * a broken file into the building of the clinic, to show that the failure comes before any scene
 * object or save file exists.
 */
using System.Text.Json.Nodes;
using System.Text.Json;
using Marrowby.Content.Sounds;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Storage;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Registry;
using Xunit;

namespace Marrowby.Tests.Content.Sounds;

/// <summary>A "sounds.json" the game cannot use stops it with one line naming the file and the field, before anything is saved.</summary>
public sealed class SoundsFileTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps cases and parallel runs out of each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "marrowby-sounds-" + Guid.NewGuid().ToString("N"));

    public SoundsFileTests() => Directory.CreateDirectory(Path.Combine(folder, "assets"));

    public void Dispose()
    {
        MC.Reset();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A field of the game's own file (a dotted path) set to a JSON value, or removed when the value is null; no expected text means the file is still good.</summary>
    public static TheoryData<string, string?, string?> Faults => new()
    {
        { "sounds.coin.attack", "-1", "sounds.coin.attack: -1 is not between 0 and 10" },
        { "sounds.coin.atack", "0.01", "$.sounds.coin.atack" },
        { "sounds.coin.waveform", "\"organ\"", "$.sounds.coin.waveform" },
        { "sounds.coin.decay", "\"long\"", "$.sounds.coin.decay" },
        { "sounds.coin", null, "sounds.coin: is missing" },
        { "sounds.coins", """{ "waveform": "sine", "frequency": 440, "attack": 0, "sustain": 0.1, "decay": 0.1, "volume": 0.3 }""", "sounds.coins: is no sound of the game's" },
        { "sounds.coin.volume", "1", "sounds.coin.volume: peaks at" },
        { "sounds.flask-clink.jumps", "[{ \"time\": -1, \"ratio\": 2 }]", "sounds.flask-clink.jumps[0].time" },
        { "sounds.ui-click.voices", "0", "sounds.ui-click.voices: 0 is not between 1 and 8" },
        { "sounds.bill-land.lowPass", "5", "sounds.bill-land.lowPass" },
        { "sounds.door-bell.attack", "0", null },
        { "coinLadder.steps", "40", "coinLadder.steps: the top step plays at" },
        { "music.tracks", "[]", "music.tracks: holds no track" },
        { "music.tracks", """[ { "instrument": "bass", "gain": 0.5, "notes": "F2 H2" } ]""", "music.tracks[0].notes: 'H2' (token 2) is not a pitch" },
        { "music.tracks", """[ { "instrument": "bass", "gain": 0.5, "notes": "F2:30" } ]""", "music.tracks[0].notes: last 30 beats; the loop is 32 (8 bars of 4)" },
        { "music.tracks", """[ { "instrument": "harp", "gain": 0.5, "notes": "-:32" } ]""", "music.tracks[0].instrument: 'harp' is not one of the music's instruments" },
        { "sounds.coin.frequency", null, "sounds.coin.frequency: is missing" },
        { "sounds.ui-click.sustain", null, "sounds.ui-click.sustain: is missing" },
        { "sounds.coin.volume", null, "$.sounds.coin" },
        { "music.tracks", null, "is malformed at $.music: 'tracks' missing." },
        { "music.instruments.bass.frequency", null, null },
        { "music.instruments.bass.resonance", "2", "music.instruments.bass.resonance" },
        { "music.bars", "0", "music.bars" },
    };

    /// <summary>
    /// Expected texts that begin with "$" are JSON paths, from files that do not fit the config's
    /// shape; the plain dotted ones name a field that was read and then refused. A missing field
    /// can be reported at its parent, as the coin's volume is at "$.sounds.coin".
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultIsOneLineNamingTheFileAndTheField(string field, string? value, string? expected)
    {
        WriteSounds(Edited(field, value));

        if (expected is null)
        {
            // These edits leave a usable file, such as a door bell with no attack, so loading has
            // only to finish without throwing.
            SoundBank.Load(Assets);
            return;
        }

        var fault = Assert.Throws<AssetLoadException>(() => SoundBank.Load(Assets));

        Assert.Equal(SoundsConfig.AssetPath, fault.AssetPath);
        Assert.DoesNotContain('\n', fault.Message);
        Assert.StartsWith($"Asset '{SoundsConfig.AssetPath}'", fault.Message);
        // The expected text is only a fragment, because the full message also carries the asset's
        // name and may say more after the field.
        Assert.Contains(expected, fault.Message);
    }

    /// <summary>
    /// The three cases are JSON cut off midway, valid JSON with the wrong root, and no file at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"sounds\": ", "Asset 'sounds.json' is malformed at $.sounds")]
    [InlineData("[1, 2]", "Asset 'sounds.json' is malformed at $")]
    [InlineData(null, "Asset 'sounds.json' was not found at")]
    public void AFileThatIsNotTheSoundsIsNamedToo(string? text, string expected)
    {
        // With null nothing is written, and the empty assets folder makes the missing-file case.
        if (text is not null)
        {
            WriteSounds(text);
        }

        var fault = Assert.Throws<AssetLoadException>(() => SoundBank.Load(Assets));

        Assert.DoesNotContain('\n', fault.Message);
        Assert.Contains(expected, fault.Message);
    }

    [Fact]
    public void ABrokenSoundsFileStopsTheClinicBeforeAnythingIsSaved()
    {
        WriteSounds(Edited("sounds.coin.frequency", "5"));
        var data = Path.Combine(folder, "data");
        // The data folder lies inside the test's own folder, so anything saved by mistake would be
        // found below and removed by Dispose.
        var host = new HeadlessHost(new HeadlessHostOptions { AssetsRoot = Path.Combine(folder, "assets"), DataFolderPath = data });

        var fault = Assert.Throws<AssetLoadException>(() => ClinicScene.Build(host.Scene));
        host.Dispose();

        Assert.Contains("sounds.coin.frequency", fault.Message);
        Assert.Equal(0, host.Scene.RootCount);
        Assert.False(File.Exists(Path.Combine(data, ProjectData.FileName)));
    }

    private AssetLoader Assets => new(Path.Combine(folder, "assets"));

    /// <summary>
    /// For "sounds.coin.attack" and "-1" it walks from the root to "sounds" and "coin", then sets
    /// "attack" there. Each name before the last must exist, while the last may be new, as the
    /// misspelt "atack" is. The value is JSON text, so a string needs its own quotes.
    /// </summary>
    private static string Edited(string field, string? value)
    {
        // Comments and trailing commas are accepted in the source file; the text written out again
        // has neither.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetLoader.DefaultRoot(), SoundsConfig.AssetPath)), documentOptions: options)!.AsObject();
        var names = field.Split('.');
        var parent = root;
        foreach (var name in names[..^1])
        {
            parent = parent[name]!.AsObject();
        }

        if (value is null)
        {
            parent.Remove(names[^1]);
        }
        else
        {
            parent[names[^1]] = JsonNode.Parse(value);
        }

        return root.ToJsonString();
    }

    private void WriteSounds(string text) => File.WriteAllText(Path.Combine(folder, "assets", SoundsConfig.AssetPath), text);
}
