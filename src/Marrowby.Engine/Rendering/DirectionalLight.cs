using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Rendering;

/// <summary>
/// The scene's sun: light travels along the object's forward axis. Ambient light comes from a sky colour
/// above and a ground colour below, which keeps shaded sides readable. The defaults are plain white and grey;
/// a game sets its own look.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 0.75f;

    public Color SkyAmbient { get; set; } = new(0.45f, 0.45f, 0.45f);

    public Color GroundAmbient { get; set; } = new(0.35f, 0.35f, 0.35f);

    /// <summary>Darkness of the blob shadows at their centre, 0 to 1.</summary>
    public float ShadowStrength { get; set; } = 0.3f;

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
