/*
 * Lays out two canvases: one fixed to the screen, with the banner, the two panels and the
 * joystick, and one in the world, with the popup bubbles. Build is the way in and needs a scene
 * that already has its main camera, since the bubbles take their angle from it. Panel stacks its
 * children with a vertical layout group, so the order of the Header and row calls is the order on
 * screen; Row does the same sideways. What moves later is driven by components attached to the
 * popups.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Diagnostics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.UI;

namespace Marrowby.App.Gallery;

/// <summary>The gallery's interface: widgets in each state on the left, icons on the right, popups over the scene, the joystick and the monitor.</summary>
public static class GalleryInterface
{
    private static readonly Color PanelColor = new(1f, 0.97f, 0.9f, 0.92f);
    private static readonly Color Heading = Palette.Ink;
    private static readonly Vector2 LeftPanelSize = new(640f, 800f);
    private static readonly Vector2 RightPanelSize = new(420f, 800f);
    private const float Margin = 24f;

    public static void Build(Scene scene, Transform pet)
    {
        var canvas = UiBuild.Canvas("Screen");
        var root = canvas.Transform;
        var banner = UiBuild.Image("Banner", root, new Vector2(760f, 88f), Palette.Ink.WithAlpha(0.85f), ImageShape.RoundedRectangle);
        banner.CornerRadius = 44f;
        banner.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(760f, 88f), new Vector2(0f, Margin));
        var title = UiBuild.Label("Title", banner.Transform, "<b>" + GameInfo.Title + "</b>  <color=#ffc857>look gallery</color>", 50f, Palette.Cream, new Vector2(760f, 88f));
        title.RectTransform.Stretch();

        // The nine children take 574 in height, their eight gaps of 14 take 112 and the padding
        // 44: 730 of the panel's 800, so one more row fits only up to 56 high.
        var left = Panel(root, "Widgets", new Vector2(0f, 0.5f), LeftPanelSize, new Vector2(Margin, 40f));
        Header(left, "Buttons");
        ButtonsRow(left);
        Header(left, "Progress bars: 0, 0.5, 1");
        InlineBars(left);
        RadialBars(left);
        Header(left, "Labels");
        RichLabels(left);

        var right = Panel(root, "Icons", new Vector2(1f, 0.5f), RightPanelSize, new Vector2(-Margin, 40f));
        Header(right, "Icons");
        IconGrid(right);

        var joystick = UiBuild.Joystick(root);
        joystick.ShowAtRest = true;
        scene.Add(canvas.SceneObject);

        BuildPopups(scene, pet);
        scene.Add(PerformanceMonitor.Build());
    }

    private static Transform Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var panel = UiBuild.Image(name, parent, size, PanelColor, ImageShape.RoundedRectangle);
        panel.CornerRadius = 28f;
        panel.RectTransform.Place(anchor, size, offset);
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Padding of 28 on each side leaves 584 of the left panel's 640 for its 580-wide rows, and
        // 364 of the right panel's 420.
        group.Padding = new Padding(28f, 22f, 28f, 22f);
        group.Spacing = 14f;
        return panel.Transform;
    }

    private static void Header(Transform parent, string text)
    {
        var label = UiBuild.Label(text, parent, "<b>" + text + "</b>", 34f, Heading, new Vector2(580f, 44f));
        label.HorizontalAlignment = HorizontalAlignment.Left;
    }

    private static void ButtonsRow(Transform parent)
    {
        // Three buttons of 180 and two gaps of 16 make 572, just inside the row's 580.
        var row = Row(parent, "Button Row", 84f, 16f);
        UiBuild.Button("Enabled", row, "Enabled", new Vector2(180f, 80f), Palette.Teal, Color.White, 32f);
        UiBuild.Button("Disabled", row, "Disabled", new Vector2(180f, 80f), Palette.Teal, Color.White, 32f).Interactable = false;
        UiBuild.Button("Pressed", row, "Pressed", new Vector2(180f, 80f), Palette.Teal, Color.White, 32f).HoldPressed = true;
    }

    private static void InlineBars(Transform parent)
    {
        float[] values = [0f, 0.5f, 1f];
        var row = Row(parent, "Inline Bars", 40f, 16f);
        foreach (var value in values)
        {
            UiBuild.ProgressBar("Inline " + value, row, new Vector2(180f, 36f), radial: false, Palette.Slate.WithAlpha(0.35f), Palette.Leaf).Amount = value;
        }
    }

    private static void RadialBars(Transform parent)
    {
        float[] values = [0f, 0.5f, 1f];
        var row = Row(parent, "Radial Bars", 100f, 96f);
        foreach (var value in values)
        {
            UiBuild.ProgressBar("Radial " + value, row, new Vector2(96f, 96f), radial: true, Palette.Slate.WithAlpha(0.3f), Palette.Sun).Amount = value;
        }
    }

    private static void RichLabels(Transform parent)
    {
        // The break tag forces one new line; the rest wraps at the width of 580, and the height of
        // 130 has to hold the result.
        var rich = UiBuild.Label(
            "Rich",
            parent,
            "Heal <color=#e84a5f>3 pets</color> today.<br><b>Bold text</b> and plain text, wrapped to the width of the panel when a line runs long.",
            30f,
            Heading,
            new Vector2(580f, 130f));
        rich.HorizontalAlignment = HorizontalAlignment.Left;
        var symbols = UiBuild.Label("Symbols", parent, "Price 250 \u2192 <b><color=#3b8a45>$2,500</color></b>  \u2713 \u2605 \u2665", 32f, Heading, new Vector2(580f, 44f));
        symbols.HorizontalAlignment = HorizontalAlignment.Left;
        var centred = UiBuild.Label("Centred", parent, "<b>MAX</b>   <color=#c98a1b>BUY</color>   No free beds!", 34f, Palette.Berry, new Vector2(580f, 44f));
        centred.HorizontalAlignment = HorizontalAlignment.Center;
    }

    private static void IconGrid(Transform parent)
    {
        var icons = Icons.All;
        const int perRow = 3;
        // Starts a row at 0, 3, 6 and so on; with 7 icons the last row starts at 6 and the
        // Math.Min below stops it after one. With the 44-high header, four rows take 620 of the
        // 756 inside the padding; a fifth would need 764.
        for (var start = 0; start < icons.Count; start += perRow)
        {
            var row = Row(parent, "Icon Row " + start, 130f, 20f);
            for (var i = start; i < Math.Min(start + perRow, icons.Count); i++)
            {
                // Three cells of 106 and two gaps of 20 make 358, inside the 364 the right panel
                // leaves.
                var cell = UiBuild.Element(icons[i].Name, row, new Vector2(106f, 130f)).Transform;
                UiBuild.Icon("Picture", cell, icons[i], 92f).RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(92f, 92f));
                // Placed 120 wide in a cell of 106: a long name may reach 7 into the gap on either
                // side, which is 20, without touching its neighbour.
                UiBuild.Label("Name", cell, icons[i].Name, 22f, Palette.Slate, new Vector2(106f, 30f)).RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(120f, 30f));
            }
        }
    }

    private static Transform Row(Transform parent, string name, float height, float spacing)
    {
        var row = UiBuild.Element(name, parent, new Vector2(580f, height));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        group.ChildVerticalAlignment = VerticalAlignment.Middle;
        return row.Transform;
    }

    private static void BuildPopups(Scene scene, Transform pet)
    {
        var canvas = UiBuild.Canvas("World Popups", CanvasMode.World);
        var camera = scene.Rendering.MainCamera!;
        // Read once, so the bubbles lie parallel to the camera's view as it stands now; a camera
        // turned later would leave them at the old angle.
        var facing = camera.Transform.Rotation;

        var bubble = Bubble(canvas.Transform, "Pet Popup", Icons.Magnifier, facing);
        // The bubble stays a child of the canvas and is tied to the pet by this component, so it
        // does not inherit the pet's turning as a child of the pet would.
        var follow = bubble.SceneObject.AddComponent<FollowOffset>();
        follow.Target = pet;
        follow.Offset = new Vector3(0f, 1.5f, 0f);
        var ring = UiBuild.ProgressBar("Treatment", bubble, new Vector2(70f, 70f), radial: true, new Color(0f, 0f, 0f, 0.25f), Palette.Leaf);
        ring.RectTransform.Place(new Vector2(1f, 0f), new Vector2(70f, 70f), new Vector2(40f, -30f));
        // Seconds stays at its default of 3, so the ring is half full 1.5 seconds into each cycle
        // and starts again from empty at 3.
        bubble.SceneObject.AddComponent<CycleFill>().Bar = ring;

        var station = Bubble(canvas.Transform, "Station Popup", Icons.FlaskBlue, facing);
        station.Position = new Vector3(-2.85f, 1.6f, 1.6f);
        var price = Bubble(canvas.Transform, "Site Counter", Icons.Coin, facing);
        price.Position = new Vector3(4.4f, 1.2f, 4.6f);
        var amount = UiBuild.Label("Amount", price, "<b>$120</b>", 44f, Palette.Ink, new Vector2(160f, 60f));
        amount.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(160f, 60f), new Vector2(0f, 56f));
        amount.DropShadow = false;
        scene.Add(canvas.SceneObject);
    }

    private static Transform Bubble(Transform canvas, string name, Picture icon, Quaternion facing)
    {
        var back = UiBuild.Image(name, canvas, new Vector2(120f, 120f), Palette.Cream, ImageShape.Ellipse);
        back.Transform.Rotation = facing;
        // The icon of 84 leaves 18 of the 120-wide disc showing on each side.
        UiBuild.Icon("Icon", back.Transform, icon, 84f).RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(84f, 84f));
        return back.Transform;
    }
}
