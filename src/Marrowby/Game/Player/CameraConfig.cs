using System.Numerics;
using System.Text.Json.Serialization;
using Marrowby.Engine.Storage;

namespace Marrowby.Game.Player;

/// <summary>
/// How the camera trails the vet: its largest follow step per second, the speed of a flight to show a point,
/// and where it stands relative to the point it looks at (world axes). The clinic's values are a data file.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class CameraConfig : IAssetValidation
{
    /// <summary>Where the clinic's camera values live under the assets folder.</summary>
    public const string AssetFile = "Player/CameraConfig.json";

    /// <summary>Faster than any speed the camera needs: it follows a vet of at most 12 a second.</summary>
    public const float MaxSpeed = 100f;

    /// <summary>Further away, the clinic would be a speck in the middle of the screen.</summary>
    public const float MaxDistance = 100f;

    [JsonPropertyName("moveSpeed")]
    [JsonRequired]
    public float MoveSpeed { get; init; } = 0.75f;

    [JsonPropertyName("focusMoveSpeed")]
    [JsonRequired]
    public float FocusMoveSpeed { get; init; } = 0.25f;

    [JsonPropertyName("offsetToTarget")]
    [JsonRequired]
    public Vector3 OffsetToTarget { get; init; }

    public static CameraConfig Load(AssetLoader assets) => assets.Load<CameraConfig>(AssetFile);

    public void Validate(List<AssetProblem> problems)
    {
        if (!(MoveSpeed > 0f && MoveSpeed <= MaxSpeed))
        {
            problems.Add(new AssetProblem("moveSpeed", $"{MoveSpeed} is not a speed above 0 and up to {MaxSpeed}"));
        }

        // A focus flight takes its distance over this speed: at 0 it would never end.
        if (!(FocusMoveSpeed > 0f && FocusMoveSpeed <= MaxSpeed))
        {
            problems.Add(new AssetProblem("focusMoveSpeed", $"{FocusMoveSpeed} is not a speed above 0 and up to {MaxSpeed}"));
        }

        var distance = OffsetToTarget.Length();
        if (!(distance >= 1e-3f && distance <= MaxDistance))
        {
            problems.Add(new AssetProblem("offsetToTarget", $"{OffsetToTarget} is not a position away from the target and within {MaxDistance} of it"));
        }
    }
}
