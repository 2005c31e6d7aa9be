using System.Text.Json.Serialization;
using Marrowby.Engine.Storage;

namespace Marrowby.Kit.Resource;

/// <summary>
/// The pace of every hand-over: the wait between two hand-overs, how much it shrinks per hand-over when a
/// transfer speeds up, its lower bound, and the flight time of an item into a carrier (all seconds).
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class PaymentConfig : IAssetValidation
{
    /// <summary>Where the game's pace lives under the assets folder.</summary>
    public const string AssetFile = "Kit/PaymentConfig.json";

    /// <summary>A hand-over slower than this reads as the game hanging: a first bed of 4 bills would take 20 s.</summary>
    public const float MaxSeconds = 5f;

    public PaymentConfig()
    {
    }

    public PaymentConfig(float defaultCooldownTime, float stepProgression, float minCooldownTime, float resourceJumpDuration)
    {
        DefaultCooldownTime = defaultCooldownTime;
        StepProgression = stepProgression;
        MinCooldownTime = minCooldownTime;
        ResourceJumpDuration = resourceJumpDuration;
    }

    [JsonPropertyName("defaultCooldownTime")]
    [JsonRequired]
    public float DefaultCooldownTime { get; init; }

    [JsonPropertyName("stepProgression")]
    [JsonRequired]
    public float StepProgression { get; init; }

    [JsonPropertyName("minCooldownTime")]
    [JsonRequired]
    public float MinCooldownTime { get; init; }

    [JsonPropertyName("resourceJumpDuration")]
    [JsonRequired]
    public float ResourceJumpDuration { get; init; }

    public static PaymentConfig Load(AssetLoader assets) => assets.Load<PaymentConfig>(AssetFile);

    public void Validate(List<AssetProblem> problems)
    {
        Seconds(problems, "defaultCooldownTime", DefaultCooldownTime);
        Seconds(problems, "minCooldownTime", MinCooldownTime);
        Seconds(problems, "resourceJumpDuration", ResourceJumpDuration);
        if (!(StepProgression >= 0f && StepProgression <= MaxSeconds))
        {
            problems.Add(new AssetProblem("stepProgression", $"{StepProgression} is not a number of seconds from 0 to {MaxSeconds}"));
        }

        if (MinCooldownTime > DefaultCooldownTime)
        {
            problems.Add(new AssetProblem("minCooldownTime", $"{MinCooldownTime} is above defaultCooldownTime {DefaultCooldownTime}"));
        }
    }

    private static void Seconds(List<AssetProblem> problems, string field, float value)
    {
        if (!(value > 0f && value <= MaxSeconds))
        {
            problems.Add(new AssetProblem(field, $"{value} is not a number of seconds above 0 and up to {MaxSeconds}"));
        }
    }
}
