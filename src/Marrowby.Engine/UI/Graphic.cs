using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.UI;

/// <summary>Something an interface element draws. Its object needs a <see cref="RectTransform"/>, which decides where.</summary>
public abstract class Graphic : Component, IFadeable
{
    private RectTransform rect = null!;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>When true the element takes pointer presses (and keeps them from the joystick and from elements below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Where the graphic is drawn; a graphic brings a <see cref="UI.RectTransform"/> to its object when it has none.</summary>
    public RectTransform RectTransform => rect;

    /// <summary>Multiplied into the colour by the button that drives this graphic.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>The colour as drawn: own colour, button tint, and the alpha of the groups above.</summary>
    protected Color EffectiveColor(float groupAlpha) =>
        new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A * groupAlpha);

    internal override void Attached() => rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Called by the layout pass before drawing, so text can measure itself.</summary>
    internal virtual void PrepareLayout(IFontMetrics fonts)
    {
    }

    /// <summary>Adds the element's drawing steps: <paramref name="rect"/> in layout space, <paramref name="toScreen"/> to pixels.</summary>
    internal abstract void Paint(UiDrawList list, Rect rect, in Matrix3x2 toScreen, float groupAlpha, IFontMetrics fonts);
}
