/*
 * Checks the two ways a record is kept in the preferences: as one scrambled JSON text under the
 * file name, or as one text per field under a key of type, file and field name. Both go through
 * the static SLComponent.Instance, which SaveFolder points at fresh preferences, so the stored
 * texts can be read straight from folder.Preferences. A missing text fails the load in the first
 * form, while in the second a missing or unusable one only leaves its field as it was.
 */
using Marrowby.Engine.Logging;
using Marrowby.SaveLoad;
using Xunit;

namespace Marrowby.Tests.SaveLoad;

public sealed class PlayerPrefsSaveLoadTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees the preferences another one
    /// wrote.
    /// </summary>
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AsOneTextTheRecordIsTheScrambledJsonUnderTheFileNameKey()
    {
        var record = new PrefsJsonRecord { count = 6, name = "n" };

        Assert.True(SLComponent.Instance.TrySave(ref record));

        Assert.Equal(new BinaryEncryption().Encode("{\"count\":6,\"name\":\"n\"}"), folder.Preferences.GetString("prefs-json"));
        var loaded = new PrefsJsonRecord();
        Assert.True(SLComponent.Instance.TryLoad(ref loaded));
        Assert.Equal(6, loaded.count);
    }

    [Fact]
    public void AsOneTextAMissingKeyFailsTheLoadWithTheLoggedError()
    {
        using var log = LogRecorder.Start();
        var record = new PrefsJsonRecord { count = 2 };

        Assert.False(SLComponent.Instance.TryLoad(ref record));

        // The count falls from 2 to 0 because the failed load still replaces the caller's record
        // with a fresh one.
        Assert.Equal(0, record.count);
        Assert.Equal(1, log.CountAt(LogLevel.Warning));
    }

    [Fact]
    public void FieldByFieldEachPublicFieldIsATextUnderTypeFileAndFieldName()
    {
        var record = new PrefsFieldsRecord { count = 12, ratio = 2.5f, name = "Лиса", flag = true, shade = Shade.Dark };

        Assert.True(SLComponent.Instance.TrySave(ref record));

        var prefs = folder.Preferences;
        Assert.Equal("12", prefs.GetString("System.Int32/prefs-fields/count"));
        Assert.Equal("2.5", prefs.GetString("System.Single/prefs-fields/ratio"));
        Assert.Equal("Лиса", prefs.GetString("System.String/prefs-fields/name"));
        Assert.Equal("True", prefs.GetString("System.Boolean/prefs-fields/flag"));
        // The key carries the enum's full type name and the value its member name, whereas the
        // JSON form writes enum values as numbers.
        Assert.Equal("Dark", prefs.GetString("Marrowby.Tests.SaveLoad.Shade/prefs-fields/shade"));
        Assert.False(prefs.HasKey("System.Int32/prefs-fields/skipped"));

        var loaded = new PrefsFieldsRecord();
        Assert.True(SLComponent.Instance.TryLoad(ref loaded));
        Assert.Equal((12, 2.5f, "Лиса", true, Shade.Dark), (loaded.count, loaded.ratio, loaded.name, loaded.flag, loaded.shade));
    }

    [Fact]
    public void FieldByFieldATextThatDoesNotConvertKeepsTheFieldAndTheLoadStillSucceeds()
    {
        folder.Preferences.SetString("System.Int32/prefs-fields/count", "many");
        folder.Preferences.SetString("System.Single/prefs-fields/ratio", "0.25");
        using var log = LogRecorder.Start();
        var record = new PrefsFieldsRecord();

        Assert.True(SLComponent.Instance.TryLoad(ref record));

        // 1 and "start" are the values a new record holds: "many" is no number, and the name has
        // no stored text. The absent name adds no warning, so the one logged belongs to the count.
        Assert.Equal(1, record.count);
        Assert.Equal(0.25f, record.ratio);
        Assert.Equal("start", record.name);
        Assert.Equal(1, log.CountAt(LogLevel.Warning));
    }
}
