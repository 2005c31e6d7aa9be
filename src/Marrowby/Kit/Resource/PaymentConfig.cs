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
        Positive(problems, "defaultCooldownTime", DefaultCooldownTime);
        Positive(problems, "minCooldownTime", MinCooldownTime);
        Positive(problems, "resourceJumpDuration", ResourceJumpDuration);
        if (!float.IsFinite(StepProgression) || StepProgression < 0f)
        {
            problems.Add(new AssetProblem("stepProgression", $"{StepProgression} is not a number of seconds of 0 or more"));
        }

        if (MinCooldownTime > DefaultCooldownTime)
        {
            problems.Add(new AssetProblem("minCooldownTime", $"{MinCooldownTime} is above defaultCooldownTime {DefaultCooldownTime}"));
        }
    }

    private static void Positive(List<AssetProblem> problems, string field, float value)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            problems.Add(new AssetProblem(field, $"{value} is not a number of seconds above 0"));
        }
    }
}
