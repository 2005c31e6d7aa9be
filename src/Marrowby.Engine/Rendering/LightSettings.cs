using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Rendering;

/// <summary>One frame's lighting as the backend receives it.</summary>
public readonly record struct LightSettings(Vector3 TowardsLight, Color LightColor, Color SkyAmbient, Color GroundAmbient, float ShadowStrength)
{
    /// <summary>Plain white light from straight above with grey ambient and soft shadows; a game gives its scenes a look of its own.</summary>
    public static readonly LightSettings Neutral = new(
        Vector3.UnitY,
        new Color(0.7f, 0.7f, 0.7f),
        new Color(0.45f, 0.45f, 0.45f),
        new Color(0.35f, 0.35f, 0.35f),
        0.3f);
}
