using System.Numerics;

namespace Marrowby.Engine.Rendering;

/// <summary>One frame's lighting as the backend receives it.</summary>
public readonly record struct LightSettings(Vector3 TowardsLight, Color LightColor, Color SkyAmbient, Color GroundAmbient, float ShadowStrength)
{
    /// <summary>The clinic's light when the scene has no <see cref="DirectionalLight"/>: warm, from above and behind the camera.</summary>
    public static readonly LightSettings Default = new(
        Vector3.Normalize(new Vector3(0.45f, 1f, -0.35f)),
        new Color(0.75f, 0.72f, 0.66f),
        Color.FromHex("#8a8fa3"),
        Color.FromHex("#6b5a4c"),
        0.35f);
}
