using System.Text.Json.Serialization;
using Marrowby.Engine.Storage;

namespace Marrowby.Game.Npc;

/// <summary>
/// The visitors' pace: the bounds of the pause between two arrivals (seconds; the spawn-rate upgrade writes
/// them), how fast visitors walk and how fast their animations play. The clinic's values are a data file.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class NpcManagerConfig : IAssetValidation
{
    public const string AssetFile = "Npc/NpcManagerConfig.json";

    [JsonPropertyName("minSpawnTime")]
    [JsonRequired]
    public float MinSpawnTime { get; set; }

    [JsonPropertyName("maxSpawnTime")]
    [JsonRequired]
    public float MaxSpawnTime { get; set; }

    [JsonPropertyName("npcSpeed")]
    [JsonRequired]
    public float NpcSpeed { get; init; }

    [JsonPropertyName("npcSpeedMultiplier")]
    [JsonRequired]
    public float NpcSpeedMultiplier { get; init; } = 1f;

    public static NpcManagerConfig Load(AssetLoader assets) => assets.Load<NpcManagerConfig>(AssetFile);

    public void Validate(List<AssetProblem> problems)
    {
        // A pause of 0 would try a spawn every frame; the queue stops them, but that is not a pace.
        if (!float.IsFinite(MinSpawnTime) || MinSpawnTime <= 0f)
        {
            problems.Add(new AssetProblem("minSpawnTime", $"{MinSpawnTime} is not a number of seconds above 0"));
        }

        if (!float.IsFinite(MaxSpawnTime) || MaxSpawnTime < MinSpawnTime)
        {
            problems.Add(new AssetProblem("maxSpawnTime", $"{MaxSpawnTime} is not a number of seconds of at least minSpawnTime {MinSpawnTime}"));
        }

        if (!float.IsFinite(NpcSpeed) || NpcSpeed <= 0f)
        {
            problems.Add(new AssetProblem("npcSpeed", $"{NpcSpeed} is not a speed above 0"));
        }

        if (!float.IsFinite(NpcSpeedMultiplier) || NpcSpeedMultiplier <= 0f)
        {
            problems.Add(new AssetProblem("npcSpeedMultiplier", $"{NpcSpeedMultiplier} is not a playback rate above 0"));
        }
    }
}
