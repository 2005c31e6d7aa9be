using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.UI;

/// <summary>
/// Short-hands for building interface trees in code. Each call makes an object with a
/// <see cref="RectTransform"/>, detached from the scene unless a <c>parent</c> is given (then it joins the
/// parent, and the parent's scene), and returns the component it is about.
/// </summary>
public static class UiBuild
{
    /// <summary>A screen canvas (or a world canvas) at the root of an interface tree.</summary>
    public static Canvas Canvas(string name, CanvasMode mode = CanvasMode.Screen, int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.Mode = mode;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element, centred in its parent with the given size.</summary>
    public static RectTransform Element(string name, Transform? parent, Vector2 size)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return rect;
    }

    public static Image Image(string name, Transform? parent, Vector2 size, Color color, ImageShape shape = ImageShape.Rectangle)
    {
        var rect = Element(name, null, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        rect.Transform.SetParent(parent, worldPositionStays: false);
        return image;
    }

    /// <summary>An image showing a picture (an icon) in its own colours.</summary>
    public static Image Icon(string name, Transform? parent, Picture picture, float size)
    {
        var image = Image(name, null, new Vector2(size), Mathematics.Color.White);
        image.Picture = picture;
        image.RaycastTarget = false;
        image.Transform.SetParent(parent, worldPositionStays: false);
        return image;
    }

    public static Label Label(string name, Transform? parent, string text, float fontSize, Color color, Vector2 size)
    {
        var rect = Element(name, null, size);
        var label = rect.SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Text = text;
        rect.Transform.SetParent(parent, worldPositionStays: false);
        return label;
    }

    /// <summary>A rounded button with a centred caption; listen to <see cref="UI.Button.Clicked"/>.</summary>
    public static Button Button(string name, Transform? parent, string caption, Vector2 size, Color face, Color textColor, float fontSize = 40f)
    {
        var image = Image(name, null, size, face, ImageShape.RoundedRectangle);
        image.CornerRadius = MathF.Min(size.Y * 0.3f, 28f);
        var button = image.SceneObject.AddComponent<Button>();
        button.Target = image;
        var text = Label("Caption", image.Transform, caption, fontSize, textColor, size);
        text.Style = FontStyle.Bold;
        text.RectTransform.Stretch(new Padding(12f, 4f, 12f, 4f));
        image.Transform.SetParent(parent, worldPositionStays: false);
        return button;
    }

    /// <summary>A progress bar: a background and a fill inside it (inline: horizontal; radial: a ring swept clockwise).</summary>
    public static FillBar ProgressBar(string name, Transform? parent, Vector2 size, bool radial, Color background, Color fill)
    {
        Image back;
        Image bar;
        if (radial)
        {
            back = Image(name, null, size, background, ImageShape.Ellipse);
            bar = Image("Fill", back.Transform, size, fill, ImageShape.Ring);
            bar.RingThickness = size.X * 0.16f;
            bar.FillMethod = FillMethod.Radial;
            bar.RectTransform.Stretch(Padding.All(size.X * 0.06f));
        }
        else
        {
            back = Image(name, null, size, background, ImageShape.RoundedRectangle);
            back.CornerRadius = size.Y * 0.5f;
            bar = Image("Fill", back.Transform, size, fill, ImageShape.RoundedRectangle);
            bar.CornerRadius = size.Y * 0.5f;
            bar.FillMethod = FillMethod.Horizontal;
            bar.RectTransform.Stretch(Padding.All(size.Y * 0.16f));
        }

        var progress = back.SceneObject.AddComponent<FillBar>();
        progress.Background = back;
        progress.Fill = bar;
        back.Transform.SetParent(parent, worldPositionStays: false);
        return progress;
    }

    /// <summary>The joystick, stretched over its canvas, resting near the bottom centre.</summary>
    public static Joystick Joystick(Transform canvas)
    {
        var rect = Element("Joystick", null, new Vector2(300f, 300f));
        rect.Place(new Vector2(0.5f, 1f), new Vector2(300f, 300f), new Vector2(0f, -60f));
        var joystick = rect.SceneObject.AddComponent<Joystick>();
        rect.Transform.SetParent(canvas, worldPositionStays: false);
        return joystick;
    }
}
