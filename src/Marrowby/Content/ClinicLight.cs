using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Content;

/// <summary>The clinic's light: a warm sun from above and behind the camera, warm shaded sides, soft blob shadows.</summary>
public static class ClinicLight
{
    public static readonly Color SunColor = Color.FromHex("#fff1dc");
    public const float SunIntensity = 0.66f;
    public static readonly Color SkyAmbient = Color.FromHex("#a0a4b8");
    public static readonly Color GroundAmbient = Color.FromHex("#8c7867");
    public const float ShadowStrength = 0.35f;

    /// <summary>What a clinic scene shows before its sun is up (or without one).</summary>
    public static readonly LightSettings Fallback = new(
        Vector3.Normalize(new Vector3(0.45f, 1f, -0.35f)),
        new Color(0.75f, 0.72f, 0.66f),
        SkyAmbient,
        GroundAmbient,
        ShadowStrength);

    /// <summary>The clinic's sun, shining from <paramref name="pitch"/> degrees above the horizon, turned <paramref name="yaw"/> degrees from +Z.</summary>
    public static DirectionalLight Sun(string name, float pitch, float yaw)
    {
        var light = Renderables.Sun(name, pitch, yaw);
        light.Color = SunColor;
        light.Intensity = SunIntensity;
        light.SkyAmbient = SkyAmbient;
        light.GroundAmbient = GroundAmbient;
        light.ShadowStrength = ShadowStrength;
        return light;
    }

    /// <summary>Gives <paramref name="scene"/> the clinic's light for frames without a sun.</summary>
    public static void Apply(Scene scene) => scene.Rendering.DefaultLight = Fallback;
}
