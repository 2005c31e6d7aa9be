using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Rendering;

/// <summary>
/// The scene's sun: light travels along the object's forward axis. Ambient light comes from a sky colour
/// above and a ground colour below, which keeps shaded sides warm and readable.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.FromHex("#fff1dc");

    public float Intensity { get; set; } = 0.75f;

    public Color SkyAmbient { get; set; } = Color.FromHex("#8a8fa3");

    public Color GroundAmbient { get; set; } = Color.FromHex("#6b5a4c");

    /// <summary>Darkness of the blob shadows at their centre, 0 to 1.</summary>
    public float ShadowStrength { get; set; } = 0.35f;

    /// <summary>The light as the renderer uses it: towards-the-light direction, colours premultiplied by intensity.</summary>
    public LightSettings ToSettings()
    {
        var toLight = -Transform.Forward;
        toLight = toLight.LengthSquared() > 0f ? Vector3.Normalize(toLight) : Vector3.UnitY;
        return new LightSettings(toLight, Scale(Color, Intensity), SkyAmbient, GroundAmbient, ShadowStrength);
    }

    protected override void OnEnabled() => Scene.Rendering.AddLight(this);

    protected override void OnDisabled() => Scene.Rendering.RemoveLight(this);

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 1f);
}
