using System.Globalization;
using System.Text.Json;
using CsCheck;
using Marrowby.SaveLoad;

namespace Marrowby.Tests.Model;

/// <summary>
/// Save texts as a damaged or hand-edited file may hold them: every record and field of the save, each one
/// present with a value drawn across its type's range (whole numbers also as "5.0" and "5e0"), left out, or of
/// the wrong kind; pair lists with repeated keys, pairs without key or value and pairs lost whole; whitespace
/// around the scrambled text.
/// </summary>
public static class GeneratedSaves
{
    private static readonly Gen<string> wrongKind = Gen.OneOf(
        "\"38\"", "\"\"", "true", "false", "null", "[]", "[1,2]", "{}", "{\"value\":1}", "5.5", "-0.25", "1e39", "-1e300", "3000000000");

    private static readonly Gen<string> wholeNumber =
        Gen.OneOf(Gen.Int, Gen.Int[-3, 300]).SelectMany(v => Gen.OneOf(Text($"{v}"), Text($"{v}.0"), Text($"{v}e0")));

    private static readonly Gen<string> number =
        Gen.OneOf(Gen.Float.Where(float.IsFinite), Gen.Float[-1f, 20f], Gen.OneOf(0f, 1f, 4f, 1e30f, -1e30f)).Select(v => v.ToString("R", CultureInfo.InvariantCulture));

    private static readonly Gen<string> flag = Gen.Bool.Select(b => b ? "true" : "false");

    private static readonly Gen<string> itemKind = Gen.OneOf("{\"value\":\"Dollar\"}", "{\"value\":\"MedicinePink\"}", "{\"value\":\"Gold\"}", "{}");

    private static readonly Gen<string> flaskKind = Gen.OneOf("{\"value\":\"FlaskPink\"}", "{\"value\":\"FlaskBlue\"}", "{\"value\":\"\"}", "{}");

    /// <summary>How far a pet had come: its state and drawn service, known or not.</summary>
    private static readonly Gen<string> progress = Record(
        Field("state", Gen.OneOf(Gen.Int[-1, 6].Select(v => Text($"{v}")), wholeNumber)),
        Field("givenServiceType", Gen.OneOf(Gen.Int[-1, 6].Select(v => Text($"{v}")), wholeNumber)),
        Field("hasGivenService", flag));

    /// <summary>A scrambled save, with whitespace around it, or none.</summary>
    public static Gen<string> File { get; } = Gen.Select(
        Gen.OneOf(string.Empty, " ", "\t", "\n"),
        Json(),
        Gen.OneOf(string.Empty, "\n", "\r\n", "  \n\n"),
        (before, json, after) => before + new BinaryEncryption().Encode(json) + after);

    /// <summary>A generated file as a person reads it: the whitespace around it shown escaped, the save unscrambled.</summary>
    public static string Unscrambled(string file)
    {
        var scrambled = file.Trim();
        var at = file.IndexOf(scrambled, StringComparison.Ordinal);
        new BinaryEncryption().Decode(scrambled, out var json);
        return JsonSerializer.Serialize(file[..at]) + " + " + json + " + " + JsonSerializer.Serialize(file[(at + scrambled.Length)..]);
    }

    /// <summary>The JSON text of a save.</summary>
    public static Gen<string> Json() => Record(
        Field("levelsDB", Record(Field("currentLevel", wholeNumber))),
        Field("playerDb", Record(
            Field("followingPetType", ListOf(Gen.OneOf(Gen.Int[-2, 12].Select(v => Text($"{v}")), wholeNumber))),
            Field("containedResourceTypes", ListOf(flaskKind)),
            Field("followingPetState", ListOf(progress)),
            Field("walletResources", Pairs(itemKind, wholeNumber)),
            Field("servicesPrice", Pairs(Gen.Int[-1, 6].Select(v => Text($"{v}")), wholeNumber)),
            Field("moneyNumber", wholeNumber),
            Field("playerSpeed", number),
            Field("capacity", number),
            Field("petCapacity", number))),
        Field("buildingsDB", Record(
            Field("buildingsDataDictionary", Pairs(Gen.Int[99, 104].Select(v => Text($"{v}")), Pairs(itemKind, wholeNumber))),
            Field("beddingZonePet", Pairs(Gen.Int[99, 104].Select(v => Text($"{v}")), Gen.OneOf(Gen.Int[-1, 12].Select(v => Text($"{v}")), wholeNumber))),
            Field("beddingZonePetState", Pairs(Gen.Int[99, 104].Select(v => Text($"{v}")), progress)),
            Field("availableServiceTypes", ListOf(Gen.Int[-1, 6].Select(v => Text($"{v}")))),
            Field("cashier", wholeNumber),
            Field("moneyStorageZoneResourcesAmount", wholeNumber),
            Field("examTreatmentTime", number),
            Field("roentgenTreatmentTime", number),
            Field("cashierReceptionTime", number))),
        Field("tutorialDB", Record(Field("tutorialIndex", wholeNumber), Field("isBuildingsActive", flag), Field("isStarted", flag))),
        Field("upgrades", Pairs(Gen.Int[-1, 9].Select(v => Text($"{v}")), Gen.OneOf(Gen.Int[-3, 7].Select(v => Text($"{v}")), wholeNumber))));

    /// <summary>A member with a good value most of the time, else left out or of the wrong kind.</summary>
    private static Gen<string> Field(string name, Gen<string> value) => Gen.Frequency(
        (8, value.Select(v => $"\"{name}\":{v}")),
        (1, Gen.Const(string.Empty)),
        (1, wrongKind.Select(v => $"\"{name}\":{v}")));

    private static Gen<string> Record(params Gen<string>[] members)
    {
        var all = Gen.Const(string.Empty);
        foreach (var member in members)
        {
            all = Gen.Select(all, member, static (sofar, next) => sofar.Length == 0 ? next : next.Length == 0 ? sofar : sofar + "," + next);
        }

        return all.Select(static body => "{" + body + "}");
    }

    private static Gen<string> ListOf(Gen<string> element) =>
        Gen.Frequency((6, element), (1, wrongKind)).List[0, 8].Select(static items => "[" + string.Join(',', items) + "]");

    /// <summary>A map's pair list; keys come from a small range, so repeats are common.</summary>
    private static Gen<string> Pairs(Gen<string> key, Gen<string> value) =>
        Gen.Frequency((8, Record(Field("key", key), Field("value", value))), (1, Gen.Const("null"))).List[0, 6]
            .Select(static pairs => "{\"values\":[" + string.Join(',', pairs) + "]}");

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
