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

    /// <summary>A clinic whose next visitor may be further off than this has nobody to treat.</summary>
    public const float MaxSpawnSeconds = 120f;

    /// <summary>As fast as the vet can ever walk.</summary>
    public const float MaxNpcSpeed = 12f;

    /// <summary>Faster, the walking clips would flicker.</summary>
    public const float MaxSpeedMultiplier = 4f;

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
        if (!(MinSpawnTime > 0f && MinSpawnTime <= MaxSpawnSeconds))
        {
            problems.Add(new AssetProblem("minSpawnTime", $"{MinSpawnTime} is not a number of seconds above 0 and up to {MaxSpawnSeconds}"));
        }

        if (!(MaxSpawnTime >= MinSpawnTime && MaxSpawnTime <= MaxSpawnSeconds))
        {
            problems.Add(new AssetProblem("maxSpawnTime", $"{MaxSpawnTime} is not a number of seconds from minSpawnTime {MinSpawnTime} to {MaxSpawnSeconds}"));
        }

        if (!(NpcSpeed > 0f && NpcSpeed <= MaxNpcSpeed))
        {
            problems.Add(new AssetProblem("npcSpeed", $"{NpcSpeed} is not a speed above 0 and up to {MaxNpcSpeed}"));
        }

        if (!(NpcSpeedMultiplier > 0f && NpcSpeedMultiplier <= MaxSpeedMultiplier))
        {
            problems.Add(new AssetProblem("npcSpeedMultiplier", $"{NpcSpeedMultiplier} is not a playback rate above 0 and up to {MaxSpeedMultiplier}"));
        }
    }
}
