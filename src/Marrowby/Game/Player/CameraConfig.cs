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
        if (!float.IsFinite(MoveSpeed) || MoveSpeed <= 0f)
        {
            problems.Add(new AssetProblem("moveSpeed", $"{MoveSpeed} is not a speed above 0"));
        }

        // A focus flight takes its distance over this speed: at 0 it would never end.
        if (!float.IsFinite(FocusMoveSpeed) || FocusMoveSpeed <= 0f)
        {
            problems.Add(new AssetProblem("focusMoveSpeed", $"{FocusMoveSpeed} is not a speed above 0"));
        }

        var offset = OffsetToTarget;
        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y) || !float.IsFinite(offset.Z) || offset.LengthSquared() < 1e-6f)
        {
            problems.Add(new AssetProblem("offsetToTarget", $"{offset} is not a position away from the target"));
        }
    }
}
