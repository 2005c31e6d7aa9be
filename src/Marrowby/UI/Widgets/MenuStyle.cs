using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.UI.Widgets;

/// <summary>
/// The look the pause and settings panels share, and the pieces they are built of: a framed cream card with
/// a soft shadow, a title ribbon over its top edge, chunky buttons standing on a darker lip, rows with a label
/// and a control, and the golden highlight of the keyboard's focus. Sizes are canvas units of the 1920×1080
/// reference screen.
/// </summary>
public static class MenuStyle
{
    public const float ButtonLip = 10f;

    public static readonly Color Backdrop = new(0.09f, 0.06f, 0.12f, 0.58f);
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Muted = Color.FromHex("#857a70");
    public static readonly Color Card = Palette.Cream;
    public static readonly Color Rim = Color.FromHex("#ecd2aa");
    public static readonly Color Shadow = new(0.12f, 0.07f, 0.04f, 0.28f);
    public static readonly Color RowColor = Color.FromHex("#f8e6c6");
    public static readonly Color Focus = Palette.Sun;
    public static readonly Color Ribbon = Palette.Coral;
    public static readonly Color Hint = new(1f, 0.96f, 0.88f, 0.85f);
    public static readonly Color ToggleOff = Color.FromHex("#cbb89f");
    public static readonly Color TrackColor = Color.FromHex("#e8d2ae");

    private const float CardRadius = 44f;
    private const float RimWidth = 7f;
    private const float FocusMargin = 9f;

    /// <summary>A card centred on <paramref name="parent"/>: shadow, rim and face; children go on the returned face.</summary>
    public static SceneObject CardPanel(string name, Transform parent, Vector2 size)
    {
        var holder = UiBuild.Element(name, parent, size);
        var shadow = UiBuild.Image("Shadow", holder.Transform, size, Shadow, ImageShape.RoundedRectangle);
        shadow.CornerRadius = CardRadius;
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch(new Padding(-4f, 10f, -4f, -22f));
        var rim = UiBuild.Image("Rim", holder.Transform, size, Rim, ImageShape.RoundedRectangle);
        rim.CornerRadius = CardRadius;
        rim.RectTransform.Stretch();
        var face = UiBuild.Image("Face", rim.Transform, size, Card, ImageShape.RoundedRectangle);
        face.CornerRadius = CardRadius - RimWidth;
        face.RaycastTarget = false;
        face.RectTransform.Stretch(Padding.All(RimWidth));
        return holder.SceneObject;
    }

    /// <summary>The title on a ribbon that sits across the card's top edge.</summary>
    public static void TitleRibbon(Transform card, string title, float width)
    {
        var size = new Vector2(width, 104f);
        var lip = UiBuild.Image("Ribbon Lip", card, size, Darker(Ribbon), ImageShape.RoundedRectangle);
        lip.CornerRadius = 52f;
        lip.RectTransform.Place(new Vector2(0.5f, 0f), size, new Vector2(0f, -44f));
        var ribbon = UiBuild.Image("Ribbon", card, size, Ribbon, ImageShape.RoundedRectangle);
        ribbon.CornerRadius = 52f;
        ribbon.RectTransform.Place(new Vector2(0.5f, 0f), size, new Vector2(0f, -52f));
        var text = UiBuild.Label("Title", ribbon.Transform, title, 58f, Color.White, size);
        text.Style = FontStyle.Bold;
        text.DropShadow = true;
        text.RectTransform.Stretch();
    }

    /// <summary>
    /// A chunky button with an icon and a caption, standing on a darker lip, inside a holder that carries the
    /// focus highlight and the <see cref="MenuEntry"/>; place the returned entry's object.
    /// </summary>
    public static MenuEntry ChunkyButton(string name, Transform parent, string caption, Picture icon, Color face, Vector2 size)
    {
        var holder = UiBuild.Element(name, parent, size + new Vector2(0f, ButtonLip));
        var entry = holder.SceneObject.AddComponent<MenuEntry>();
        entry.Highlight = Highlight(holder.Transform, CardRadius * 0.7f);
        var lip = UiBuild.Image("Lip", holder.Transform, size, Darker(face), ImageShape.RoundedRectangle);
        lip.CornerRadius = 28f;
        lip.RaycastTarget = false;
        lip.RectTransform.Place(new Vector2(0.5f, 1f), size);
        var button = UiBuild.Button("Face", holder.Transform, caption, size, face, Color.White, 44f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), size);
        var text = button.SceneObject.GetComponentInChildren<Label>()!;
        text.DropShadow = true;
        text.RectTransform.Stretch(new Padding(size.Y * 0.9f, 4f, size.Y * 0.5f, 4f));
        var glyph = UiBuild.Icon("Icon", button.Transform, icon, size.Y * 0.46f);
        glyph.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.46f), new Vector2(size.Y * 0.42f, 0f));
        entry.Button = button;
        return entry;
    }

    /// <summary>A row of a settings column: a tinted strip with a label (and a smaller note under it) on the left; controls go on its right.</summary>
    public static MenuEntry Row(string name, Transform column, string label, string note, Vector2 size)
    {
        var holder = UiBuild.Element(name, column, size);
        var entry = holder.SceneObject.AddComponent<MenuEntry>();
        entry.Highlight = Highlight(holder.Transform, 30f);
        var strip = UiBuild.Image("Strip", holder.Transform, size, RowColor, ImageShape.RoundedRectangle);
        strip.CornerRadius = 26f;
        strip.RectTransform.Stretch();
        var title = UiBuild.Label("Label", strip.Transform, label, 34f, Ink, new Vector2(size.X * 0.6f, 44f));
        title.HorizontalAlignment = HorizontalAlignment.Left;
        title.Style = FontStyle.Bold;
        var hasNote = note.Length > 0;
        title.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size.X * 0.6f, 44f), new Vector2(30f, hasNote ? -14f : 0f));
        if (hasNote)
        {
            var small = UiBuild.Label("Note", strip.Transform, note, 24f, Muted, new Vector2(size.X * 0.62f, 30f));
            small.HorizontalAlignment = HorizontalAlignment.Left;
            small.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size.X * 0.62f, 30f), new Vector2(30f, 22f));
        }

        return entry;
    }

    /// <summary>A section heading over a settings column.</summary>
    public static void Heading(Transform column, string text, float width)
    {
        var heading = UiBuild.Label(text, column, text, 30f, Darker(Palette.Teal), new Vector2(width, 46f));
        heading.HorizontalAlignment = HorizontalAlignment.Left;
        heading.Style = FontStyle.Bold;
    }

    /// <summary>An on/off switch at the right end of a row.</summary>
    public static Toggle Switch(MenuEntry row)
    {
        var size = new Vector2(112f, 60f);
        var track = UiBuild.Image("Switch", row.Transform, size, Color.White, ImageShape.RoundedRectangle);
        track.CornerRadius = size.Y * 0.5f;
        track.RectTransform.Place(new Vector2(1f, 0.5f), size, new Vector2(-28f, 0f));
        var knob = UiBuild.Image("Knob", track.Transform, new Vector2(size.Y - 12f), Color.White, ImageShape.Ellipse);
        knob.RaycastTarget = false;
        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.Track = track;
        toggle.Knob = knob;
        toggle.OnColor = Palette.Teal;
        toggle.OffColor = ToggleOff;
        row.Toggle = toggle;
        return toggle;
    }

    /// <summary>A volume slider with its percentage at the right end of a row.</summary>
    public static Slider VolumeSlider(MenuEntry row)
    {
        var value = UiBuild.Label("Value", row.Transform, "100%", 30f, Ink, new Vector2(96f, 44f));
        value.Style = FontStyle.Bold;
        value.HorizontalAlignment = HorizontalAlignment.Right;
        value.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(96f, 44f), new Vector2(-28f, 0f));

        var area = new Vector2(300f, 64f);
        var hit = UiBuild.Image("Slider", row.Transform, area, Color.White.WithAlpha(0f));
        hit.RectTransform.Place(new Vector2(1f, 0.5f), area, new Vector2(-140f, 0f));
        var track = UiBuild.ProgressBar("Track", hit.Transform, new Vector2(area.X, 22f), radial: false, TrackColor, Palette.Teal);
        track.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(area.X, 22f));
        track.Fill.RectTransform.Stretch();
        track.Background.RaycastTarget = false;
        track.Fill.RaycastTarget = false;
        var knob = UiBuild.Element("Knob", track.Background.Transform, new Vector2(46f));
        var knobShadow = UiBuild.Image("Shadow", knob.Transform, new Vector2(46f), Shadow, ImageShape.Ellipse);
        knobShadow.RaycastTarget = false;
        knobShadow.RectTransform.Stretch(new Padding(0f, 4f, 0f, -4f));
        var knobFace = UiBuild.Image("Face", knob.Transform, new Vector2(46f), Color.White, ImageShape.Ellipse);
        knobFace.RaycastTarget = false;
        knobFace.RectTransform.Stretch();
        var knobDot = UiBuild.Image("Dot", knob.Transform, new Vector2(18f), Palette.Teal, ImageShape.Ellipse);
        knobDot.RaycastTarget = false;

        var slider = hit.SceneObject.AddComponent<Slider>();
        slider.Track = track.RectTransform;
        slider.Fill = track.Fill;
        slider.Knob = knob;
        slider.ValueLabel = value;
        row.Slider = slider;
        return slider;
    }

    /// <summary>A line of key hints under a card, on the dimmed screen.</summary>
    public static void Hints(Transform card, string text)
    {
        var hints = UiBuild.Label("Hints", card, text, 26f, Hint, new Vector2(1400f, 40f));
        hints.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1400f, 40f), new Vector2(0f, 76f));
    }

    public static Color Darker(Color color) => Color.Lerp(color, Color.Black, 0.22f);

    /// <summary>The golden rounded frame behind a focused entry, a little larger than it; hidden at first.</summary>
    private static SceneObject Highlight(Transform holder, float radius)
    {
        var glow = UiBuild.Image("Focus", holder, new Vector2(100f), Focus, ImageShape.RoundedRectangle);
        glow.CornerRadius = radius + FocusMargin;
        glow.RaycastTarget = false;
        glow.RectTransform.Stretch(Padding.All(-FocusMargin));
        glow.SceneObject.SetActive(false);
        return glow.SceneObject;
    }
}
