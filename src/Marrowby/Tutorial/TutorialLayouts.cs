/*
 * Builds the tutorial's interface objects in code: unit-square points and colours become static
 * pictures, and the factory methods place those in engine elements and attach the component that
 * drives them. Indicator and JoystickHint return templates whose root has no parent yet, while
 * Caption builds at once under the canvas it is given. Layout and pictures both run y down, so a
 * positive offset moves towards the bottom.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Tutorial;

/// <summary>
/// The tutorial's interface, drawn from vector shapes: the off-screen pointer (a coral pin with a cream chevron),
/// and the steering hint over where the joystick appears (a faint stick ring, the hand, and the words with the
/// keys a desktop player may use instead), and the caption of the other steps in the hint's style.
/// </summary>
public static class TutorialLayouts
{
    public const string DragText = "Drag to walk";
    public const string KeysText = "or use WASD / arrow keys";

    public static readonly Vector2 IndicatorSize = new(112f);
    public static readonly Vector2 HintSize = new(640f, 470f);
    public static readonly Vector2 CaptionSize = new(900f, 104f);
    public const float HandSize = 150f;
    public const float StickRing = 230f;

    /// <summary>
    /// Must stay above the pictures: static fields are initialised in textual order, and Pointer,
    /// Hand and HandTap read this colour while they are being built, so below them it would still
    /// be the default.
    /// </summary>
    private static readonly Color Outline = Color.FromHex("#3a2f2a");
    private static readonly Color Ghost = new(0.18f, 0.16f, 0.2f, 0.28f);
    private static readonly Color GhostKnob = new(1f, 0.96f, 0.88f, 0.7f);
    private static readonly Color Pill = new(0.18f, 0.16f, 0.2f, 0.78f);

    /// <summary>
    /// Later shapes cover earlier ones, so the outline goes first and the coral fill, 0.04 smaller
    /// in radius, leaves it showing as a rim. The tip is at y = 0 because the controller counts its
    /// turn from straight up; a picture pointing elsewhere would aim wrong.
    /// </summary>
    public static readonly VectorPicture Pointer = new(
        "Tutorial Pointer",
        VectorShape.Circle(P(0.5f, 0.58f), 0.37f, Outline),
        VectorShape.Polygon(Outline, P(0.5f, 0.0f), P(0.2f, 0.42f), P(0.8f, 0.42f)),
        VectorShape.Circle(P(0.5f, 0.58f), 0.33f, Palette.Coral),
        VectorShape.Polygon(Palette.Coral, P(0.5f, 0.06f), P(0.25f, 0.42f), P(0.75f, 0.42f)),
        VectorShape.Stroke(P(0.35f, 0.6f), P(0.5f, 0.45f), 0.08f, Palette.Cream),
        VectorShape.Stroke(P(0.5f, 0.45f), P(0.65f, 0.6f), 0.08f, Palette.Cream),
        VectorShape.Stroke(P(0.38f, 0.76f), P(0.5f, 0.64f), 0.07f, Palette.Cream),
        VectorShape.Stroke(P(0.5f, 0.64f), P(0.62f, 0.76f), 0.07f, Palette.Cream));

    public static readonly VectorPicture Hand = HandPicture("Tutorial Hand", tap: false);

    public static readonly VectorPicture HandTap = HandPicture("Tutorial Hand Tap", tap: true);

    /// <summary>The indicator: hidden until it points; the controller places and turns it.</summary>
    public static Template<TutorialIndicator> Indicator() =>
        new("Tutorial Indicator", () =>
        {
            // Has to be under a canvas before TutorialIndicatorController.Setup, which searches
            // the parents for one only then and otherwise falls back to the reference size.
            var image = UiBuild.Icon("Tutorial Indicator", null, Pointer, IndicatorSize.X);
            image.RectTransform.Place(Vector2.Zero, IndicatorSize);
            // Turning about the middle keeps the badge in place as it rotates, and the
            // controller's edge margin is measured to this point.
            image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            return image.SceneObject.AddComponent<TutorialIndicator>();
        });

    /// <summary>The steps' caption at the top centre under the money counter, where it hides nothing the arrow points at; hidden until a step shows it.</summary>
    public static TutorialCaption Caption(Transform canvas)
    {
        var pill = UiBuild.Image("Tutorial Caption", canvas, CaptionSize, Pill, ImageShape.RoundedRectangle);
        pill.CornerRadius = 40f;
        pill.RaycastTarget = false;
        // The controller's topBand keeps the pointer clear of this strip: with the margin its
        // centre stays 220 + 90 = 310 units down. Check that band when moving or enlarging the
        // caption.
        pill.RectTransform.Place(new Vector2(0.5f, 0f), CaptionSize, new Vector2(0f, 132f));
        var label = UiBuild.Label("Caption", pill.Transform, string.Empty, 44f, Palette.Cream, CaptionSize - new Vector2(48f, 0f));
        label.Style = FontStyle.Bold;
        label.DropShadow = true;
        label.Wrap = false;
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), CaptionSize - new Vector2(48f, 0f));
        var caption = pill.SceneObject.AddComponent<TutorialCaption>();
        caption.label = label;
        caption.pill = pill.SceneObject;
        pill.SceneObject.SetActive(false);
        return caption;
    }

    /// <summary>The steering hint, at the bottom centre where the joystick rests; the hand starts invisible.</summary>
    public static Template<TutorialJoystick> JoystickHint() =>
        new("Tutorial Joystick", () =>
        {
            var root = UiBuild.Element("Tutorial Joystick", null, HintSize);
            root.Place(new Vector2(0.5f, 1f), HintSize, new Vector2(0f, -40f));
            var ring = UiBuild.Image("Stick Ring", root.Transform, new Vector2(StickRing), Ghost, ImageShape.Ring);
            ring.RingThickness = 14f;
            // The hint lies over the joystick's area, so its shapes must not take the touches
            // meant for the stick.
            ring.RaycastTarget = false;
            ring.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(StickRing), new Vector2(0f, 20f));
            var knob = UiBuild.Image("Stick Knob", ring.Transform, new Vector2(90f), GhostKnob, ImageShape.Ellipse);
            knob.RaycastTarget = false;

            var pill = UiBuild.Image("Words", root.Transform, new Vector2(560f, 130f), Pill, ImageShape.RoundedRectangle);
            pill.CornerRadius = 40f;
            pill.RaycastTarget = false;
            // Of the hint's 470 units, 20 + 230 go to the ring at the top and 130 to these words,
            // leaving 90 between them.
            pill.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560f, 130f), Vector2.Zero);
            Words(pill.Transform, DragText, 46f, Palette.Cream, -24f, FontStyle.Bold);
            Words(pill.Transform, KeysText, 32f, Palette.Sun, 30f, FontStyle.Regular);

            var handArea = UiBuild.Element("Hand Area", ring.Transform, new Vector2(HandSize));
            var hand = UiBuild.Icon("Hand", handArea.Transform, Hand, HandSize);
            hand.Alpha = 0f;

            // The hand's fingertip, not its middle, rides on the stick.
            hand.RectTransform.AnchoredPosition = new Vector2(HandSize * 0.05f, HandSize * 0.42f);

            var hint = root.SceneObject.AddComponent<TutorialJoystick>();
            hint.handlerTransform = handArea;
            hint.handImage = hand;
            hint.config.handDefaultSprite = Hand;
            hint.config.handTapSprite = HandTap;
            return hint;
        });

    /// <summary>
    /// Centres one line in the pill, shifted by offset: -24 and 30 with boxes 60 high reach from
    /// -54 to 60, inside the pill's half height of 65.
    /// </summary>
    private static void Words(Transform parent, string text, float size, Color color, float offset, FontStyle style)
    {
        var label = UiBuild.Label(text, parent, text, size, color, new Vector2(540f, 60f));
        label.Style = style;
        label.DropShadow = true;
        label.Wrap = false;
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(540f, 60f), new Vector2(0f, offset));
    }

    /// <summary>
    /// Both poses share all but the finger: a tap lowers its top by 0.04 while its base stays at
    /// 0.56, so swapping the pictures shortens the finger without moving the hand.
    /// </summary>
    private static VectorPicture HandPicture(string name, bool tap)
    {
        var press = tap ? 0.04f : 0f;
        var shapes = new List<VectorShape>();
        if (tap)
        {
            // Centred on the pressed fingertip (0.06 + 0.04 = 0.1) and added first, so the finger
            // covers its middle.
            shapes.Add(VectorShape.Ring(P(0.48f, 0.1f), 0.12f, 0.03f, Palette.Cream));
            shapes.Add(VectorShape.Stroke(P(0.24f, 0.06f), P(0.3f, 0.1f), 0.03f, Palette.Cream));
            shapes.Add(VectorShape.Stroke(P(0.72f, 0.06f), P(0.66f, 0.1f), 0.03f, Palette.Cream));
        }

        // Outline width: the dark shapes are the skin and cuff shapes grown by this much on each
        // side. They all come before the fills, so no dark seam crosses where finger, thumb and
        // palm join.
        const float o = 0.035f;
        shapes.Add(VectorShape.RoundedRect(P(0.4f - o, 0.06f + press - o), P(0.56f + o, 0.56f + o), 0.1f, Outline));
        shapes.Add(VectorShape.RoundedRect(P(0.3f - o, 0.42f - o), P(0.8f + o, 0.9f + o), 0.16f, Outline));
        shapes.Add(VectorShape.Ellipse(P(0.29f, 0.6f), new Vector2(0.1f + o, 0.14f + o), Outline));
        shapes.Add(VectorShape.RoundedRect(P(0.36f - o, 0.86f - o), P(0.76f + o, 0.99f + o), 0.04f, Outline));
        shapes.Add(VectorShape.RoundedRect(P(0.36f, 0.86f), P(0.76f, 0.99f), 0.03f, Palette.Sky));
        shapes.Add(VectorShape.Ellipse(P(0.29f, 0.6f), new Vector2(0.1f, 0.14f), Palette.Skin));
        shapes.Add(VectorShape.RoundedRect(P(0.3f, 0.42f), P(0.8f, 0.9f), 0.14f, Palette.Skin));
        shapes.Add(VectorShape.RoundedRect(P(0.4f, 0.06f + press), P(0.56f, 0.56f), 0.08f, Palette.Skin));
        shapes.Add(VectorShape.Circle(P(0.63f, 0.46f), 0.075f, Palette.Skin));
        shapes.Add(VectorShape.Circle(P(0.74f, 0.5f), 0.065f, Palette.Skin));
        shapes.Add(VectorShape.Stroke(P(0.57f, 0.43f), P(0.58f, 0.5f), 0.02f, Palette.FurGinger));
        shapes.Add(VectorShape.Stroke(P(0.69f, 0.46f), P(0.69f, 0.52f), 0.02f, Palette.FurGinger));
        // The nail takes the same press as the finger, staying 0.03 below its tip in both poses.
        shapes.Add(VectorShape.RoundedRect(P(0.43f, 0.09f + press), P(0.53f, 0.17f + press), 0.04f, Palette.Cream));
        return new VectorPicture(name, [.. shapes]);
    }

    private static Vector2 P(float x, float y) => new(x, y);
}
