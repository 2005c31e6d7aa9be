using System.Numerics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.UI;

/// <summary>
/// Short-hands for building interface trees in code. Each call makes a detached object (or one under
/// <c>parent</c>) with a <see cref="RectTransform"/> and returns the component it is about.
/// </summary>
public static class UiBuild
{
    /// <summary>A screen canvas (or a world canvas) at the root of an interface tree.</summary>
    public static Canvas Canvas(string name, CanvasMode mode = CanvasMode.Screen, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.Mode = mode;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element, centred in its parent with the given size.</summary>
    public static RectTransform Element(string name, SceneObject? parent, Vector2 size)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        parent?.Transform.Let(obj);
        return rect;
    }

    public static Image Image(string name, SceneObject? parent, Vector2 size, Color color, ImageShape shape = ImageShape.Rectangle)
    {
        var rect = Element(name, parent, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    /// <summary>An image showing a picture (an icon) in its own colours.</summary>
    public static Image Icon(string name, SceneObject? parent, Picture picture, float size)
    {
        var image = Image(name, parent, new Vector2(size), Rendering.Color.White);
        image.Picture = picture;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Label(string name, SceneObject? parent, string text, float fontSize, Color color, Vector2 size)
    {
        var rect = Element(name, parent, size);
        var label = rect.SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Text = text;
        return label;
    }

    /// <summary>A rounded button with a centred caption; listen to <see cref="UI.Button.Clicked"/>.</summary>
    public static Button Button(string name, SceneObject? parent, string caption, Vector2 size, Color face, Color textColor, float fontSize = 40f)
    {
        var image = Image(name, parent, size, face, ImageShape.RoundedRectangle);
        image.CornerRadius = MathF.Min(size.Y * 0.3f, 28f);
        var button = image.SceneObject.AddComponent<Button>();
        button.Target = image;
        var text = Label("Caption", image.SceneObject, caption, fontSize, textColor, size);
        text.Style = FontStyle.Bold;
        text.RectTransform!.Stretch(new Padding(12f, 4f, 12f, 4f));
        return button;
    }

    /// <summary>A progress bar: a background and a fill image (inline: horizontal; radial: a ring swept clockwise).</summary>
    public static Image ProgressBar(string name, SceneObject? parent, Vector2 size, bool radial, Color background, Color fill)
    {
        if (radial)
        {
            var back = Image(name, parent, size, background, ImageShape.Ellipse);
            var ring = Image("Fill", back.SceneObject, size, fill, ImageShape.Ring);
            ring.RingThickness = size.X * 0.16f;
            ring.FillMethod = FillMethod.Radial;
            ring.RectTransform!.Stretch(Padding.All(size.X * 0.06f));
            return ring;
        }

        var track = Image(name, parent, size, background, ImageShape.RoundedRectangle);
        track.CornerRadius = size.Y * 0.5f;
        var bar = Image("Fill", track.SceneObject, size, fill, ImageShape.RoundedRectangle);
        bar.CornerRadius = size.Y * 0.5f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RectTransform!.Stretch(Padding.All(size.Y * 0.16f));
        return bar;
    }

    /// <summary>The joystick, stretched over its canvas, resting near the bottom centre.</summary>
    public static Joystick Joystick(SceneObject canvas)
    {
        var rect = Element("Joystick", canvas, new Vector2(300f, 300f));
        rect.Place(new Vector2(0.5f, 1f), new Vector2(300f, 300f), new Vector2(0f, -60f));
        return rect.SceneObject.AddComponent<Joystick>();
    }

    private static void Let(this Transform parent, SceneObject child) => child.Transform.SetParent(parent, worldPositionStays: false);
}
