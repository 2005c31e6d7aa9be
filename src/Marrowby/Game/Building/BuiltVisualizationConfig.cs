using System.Text.Json.Serialization;
using Marrowby.Content;
using Marrowby.Engine.Particles;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Storage;

namespace Marrowby.Game.Building;

/// <summary>
/// How a paid-off site opens: its station grows from nothing to full size over <see cref="ScaleTime"/>,
/// overshooting a little (<see cref="Overshoot"/>, the back-ease's strength), while <see cref="BuiltVfx"/>
/// puffs once at the site. The numbers are a data file; the puff is the clinic's own effect.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class BuiltVisualizationConfig : IAssetValidation
{
    public const string AssetFile = "Building/BuiltVisualizationConfig.json";

    public const float MaxScaleTime = 5f;
    public const float MaxOvershoot = 4f;

    private readonly Template buildPuff = new("Build Puff", () =>
    {
        var puff = new SceneObject();
        puff.AddComponent<ParticleEmitter>().Effect = ParticleEffects.BuildPuff();
        return puff;
    });

    [JsonPropertyName("scaleTime")]
    [JsonRequired]
    public float ScaleTime { get; init; }

    [JsonPropertyName("overshoot")]
    [JsonRequired]
    public float Overshoot { get; init; }

    /// <summary>The build puff, copied once at a site as it opens; it removes itself when done.</summary>
    [JsonIgnore]
    public Template BuiltVfx => buildPuff;

    public static BuiltVisualizationConfig Load(AssetLoader assets) => assets.Load<BuiltVisualizationConfig>(AssetFile);

    public void Validate(List<AssetProblem> problems)
    {
        if (!float.IsFinite(ScaleTime) || ScaleTime <= 0f || ScaleTime > MaxScaleTime)
        {
            problems.Add(new AssetProblem("scaleTime", $"{ScaleTime} is not a number of seconds above 0 and up to {MaxScaleTime}"));
        }

        if (!float.IsFinite(Overshoot) || Overshoot < 0f || Overshoot > MaxOvershoot)
        {
            problems.Add(new AssetProblem("overshoot", $"{Overshoot} is not an overshoot from 0 to {MaxOvershoot}"));
        }
    }
}
