using System.Numerics;
using System.Text.Json.Serialization;
using Marrowby.Engine.Storage;

namespace Marrowby.Model;

/// <summary>
/// The vet's hand-over timings: the countdown before most exchanges with a station, the one before a desk
/// serves its visitor, and where the countdown's ring floats beside the vet (in the vet's own space, so it
/// turns with the vet). The clinic's values are a data file.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class InteractionData : IAssetValidation
{
    public const string AssetFile = "Player/InteractionData.json";

    /// <summary>A countdown longer than this would read as the game hanging.</summary>
    public const float MaxTime = 10f;

    /// <summary>Further off, the ring would float away from the vet it belongs to.</summary>
    public const float MaxOffset = 5f;

    [JsonPropertyName("defaultInteractionTime")]
    [JsonRequired]
    public float defaultInteractionTime;

    [JsonPropertyName("receptionInteractionTime")]
    [JsonRequired]
    public float receptionInteractionTime;

    [JsonPropertyName("progressBarOffset")]
    [JsonRequired]
    public Vector3 progressBarOffset;

    /// <summary>Seconds the vet stands still on the upgrade table's marker before the screen opens; walking across it opens nothing.</summary>
    [JsonPropertyName("upgradeStandTime")]
    [JsonRequired]
    public float upgradeStandTime = 0.5f;

    public static InteractionData Load(AssetLoader assets) => assets.Load<InteractionData>(AssetFile);

    public void Validate(List<AssetProblem> problems)
    {
        Time(problems, "defaultInteractionTime", defaultInteractionTime);
        Time(problems, "receptionInteractionTime", receptionInteractionTime);
        Time(problems, "upgradeStandTime", upgradeStandTime);
        var offset = progressBarOffset;
        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y) || !float.IsFinite(offset.Z) || offset.Length() > MaxOffset)
        {
            problems.Add(new AssetProblem("progressBarOffset", $"{offset} is not a point within {MaxOffset} of the vet"));
        }
    }

    private static void Time(List<AssetProblem> problems, string field, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f || seconds > MaxTime)
        {
            problems.Add(new AssetProblem(field, $"{seconds} is not a number of seconds from 0 to {MaxTime}"));
        }
    }
}
