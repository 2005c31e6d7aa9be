/*
 * Holds the icons as static vector pictures, built once when the class is initialised and then
 * shared by whoever shows them. A picture is a name and a list of shapes painted in the order
 * written, so backgrounds and outlines come first and highlights last. Static initialisers run
 * from top to bottom: the shared colours must stay above the pictures that use them, and All must
 * stay below the pictures it lists, or it would collect nulls. A new icon has to be added to All
 * by hand.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;

namespace Marrowby.Content;

/// <summary>
/// The game's icons, drawn from shapes in code (nothing copied from elsewhere). Each fills a unit box; an
/// <see cref="Image"/> showing one scales it to any size without losing sharpness. Pictures are immutable.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Used for the dark shape laid under an icon's coloured one. It is a little larger and often
    /// set slightly lower, so more of it shows at the bottom, like a thick edge.
    /// </summary>
    private static readonly Color Outline = Color.FromHex("#3a2f2a");
    /// <summary>
    /// Slightly see-through, so what is painted beneath tints it; the order of the shapes under it
    /// matters.
    /// </summary>
    private static readonly Color Glass = new(0.86f, 0.95f, 1f, 0.9f);
    private static readonly Color Shine = new(1f, 1f, 1f, 0.75f);

    /// <summary>
    /// The outline circle reaches from y 0.09 to 0.97 and the one over it from 0.08 to 0.92, which
    /// leaves a rim of 0.05 at the bottom and none at the top. The sign is an S of two arcs crossed
    /// by a stroke: the upper arc runs 240 degrees anticlockwise from 60, the lower one 240
    /// clockwise from 0, and they meet near y 0.47 (0.385 + 0.095 and 0.555 - 0.095).
    /// </summary>
    public static readonly VectorPicture Coin = new(
        "Coin",
        VectorShape.Circle(P(0.5f, 0.53f), 0.44f, Outline),
        VectorShape.Circle(P(0.5f, 0.5f), 0.42f, Palette.DeepGold),
        VectorShape.Circle(P(0.5f, 0.47f), 0.38f, Palette.Gold),
        VectorShape.Ring(P(0.5f, 0.47f), 0.31f, 0.035f, Palette.DeepGold),
        VectorShape.Ring(P(0.5f, 0.385f), 0.095f, 0.055f, Palette.DeepGold, 60f, -240f),
        VectorShape.Ring(P(0.5f, 0.555f), 0.095f, 0.055f, Palette.DeepGold, 0f, 240f),
        VectorShape.Stroke(P(0.5f, 0.23f), P(0.5f, 0.71f), 0.05f, Palette.DeepGold),
        VectorShape.Ellipse(P(0.34f, 0.3f), new Vector2(0.06f, 0.035f), Shine));

    /// <summary>
    /// The inner frame is two nested rectangles, the lighter one 0.03 smaller on every side, so the
    /// darker shows as a thin border. The two small dots mirror each other through the centre at
    /// (0.5, 0.49).
    /// </summary>
    public static readonly VectorPicture Bill = new(
        "Bill",
        VectorShape.RoundedRect(P(0.04f, 0.24f), P(0.96f, 0.8f), 0.08f, Outline),
        VectorShape.RoundedRect(P(0.06f, 0.22f), P(0.94f, 0.76f), 0.07f, Palette.Money),
        VectorShape.RoundedRect(P(0.13f, 0.29f), P(0.87f, 0.69f), 0.05f, Palette.DeepMoney),
        VectorShape.RoundedRect(P(0.16f, 0.32f), P(0.84f, 0.66f), 0.04f, Color.FromHex("#8fd694")),
        VectorShape.Circle(P(0.5f, 0.49f), 0.13f, Palette.DeepMoney),
        VectorShape.Circle(P(0.5f, 0.49f), 0.09f, Color.FromHex("#b9ecbd")),
        VectorShape.Circle(P(0.24f, 0.4f), 0.035f, Palette.DeepMoney),
        VectorShape.Circle(P(0.76f, 0.58f), 0.035f, Palette.DeepMoney));

    /// <summary>
    /// The three flasks differ in name and liquid colour alone; a change to the shape belongs in
    /// Flask.
    /// </summary>
    public static readonly VectorPicture FlaskPink = Flask("FlaskPink", Palette.MedicinePink);

    public static readonly VectorPicture FlaskBlue = Flask("FlaskBlue", Palette.MedicineBlue);

    public static readonly VectorPicture FlaskGreen = Flask("FlaskGreen", Palette.MedicineGreen);

    /// <summary>
    /// The bone is one stroke with two overlapping circles at each end. All five shapes have the
    /// same opaque colour, so they merge into a single outline.
    /// </summary>
    public static readonly VectorPicture XRay = new(
        "XRay",
        VectorShape.RoundedRect(P(0.1f, 0.08f), P(0.9f, 0.94f), 0.1f, Outline),
        VectorShape.RoundedRect(P(0.12f, 0.06f), P(0.88f, 0.9f), 0.09f, Color.FromHex("#5d6d7e")),
        VectorShape.RoundedRect(P(0.19f, 0.13f), P(0.81f, 0.83f), 0.06f, Color.FromHex("#1f3b57")),
        VectorShape.Stroke(P(0.36f, 0.3f), P(0.64f, 0.66f), 0.08f, Color.FromHex("#e9f4ff")),
        VectorShape.Circle(P(0.31f, 0.3f), 0.06f, Color.FromHex("#e9f4ff")),
        VectorShape.Circle(P(0.38f, 0.24f), 0.06f, Color.FromHex("#e9f4ff")),
        VectorShape.Circle(P(0.62f, 0.72f), 0.06f, Color.FromHex("#e9f4ff")),
        VectorShape.Circle(P(0.69f, 0.66f), 0.06f, Color.FromHex("#e9f4ff")),
        VectorShape.RoundedRect(P(0.38f, 0.88f), P(0.62f, 0.95f), 0.03f, Palette.Sky));

    /// <summary>
    /// The handle is painted first and starts inside the lens, about 0.27 from its centre against a
    /// radius of 0.31, so the lens hides the joint. The glass is 0.07 smaller than the slate disc,
    /// which leaves the rim.
    /// </summary>
    public static readonly VectorPicture Magnifier = new(
        "Magnifier",
        VectorShape.Stroke(P(0.6f, 0.62f), P(0.86f, 0.88f), 0.17f, Outline),
        VectorShape.Stroke(P(0.6f, 0.6f), P(0.84f, 0.84f), 0.13f, Palette.Wood),
        VectorShape.Circle(P(0.42f, 0.42f), 0.31f, Outline),
        VectorShape.Circle(P(0.42f, 0.4f), 0.29f, Palette.Slate),
        VectorShape.Circle(P(0.42f, 0.4f), 0.22f, Glass),
        VectorShape.Ring(P(0.42f, 0.4f), 0.16f, 0.04f, Shine, 280f, 70f));

    /// <summary>
    /// Painted without an outline. The toes mirror each other about x 0.5 (0.22 with 0.78, 0.38
    /// with 0.62), so move them in pairs.
    /// </summary>
    public static readonly VectorPicture Paw = new(
        "Paw",
        VectorShape.Ellipse(P(0.5f, 0.67f), new Vector2(0.23f, 0.2f), Palette.Coral),
        VectorShape.Ellipse(P(0.22f, 0.45f), new Vector2(0.09f, 0.11f), Palette.Coral),
        VectorShape.Ellipse(P(0.38f, 0.26f), new Vector2(0.09f, 0.12f), Palette.Coral),
        VectorShape.Ellipse(P(0.62f, 0.26f), new Vector2(0.09f, 0.12f), Palette.Coral),
        VectorShape.Ellipse(P(0.78f, 0.45f), new Vector2(0.09f, 0.11f), Palette.Coral),
        VectorShape.Ellipse(P(0.44f, 0.6f), new Vector2(0.07f, 0.045f), Shine));

    /// <summary>Points up; turn its element to point elsewhere.</summary>
    public static readonly VectorPicture Arrow = new(
        "Arrow",
        VectorShape.Polygon(Outline, P(0.5f, 0.02f), P(0.95f, 0.5f), P(0.05f, 0.5f)),
        VectorShape.RoundedRect(P(0.3f, 0.42f), P(0.7f, 0.98f), 0.06f, Outline),
        VectorShape.Polygon(Palette.Sun, P(0.5f, 0.08f), P(0.87f, 0.47f), P(0.13f, 0.47f)),
        VectorShape.RoundedRect(P(0.34f, 0.44f), P(0.66f, 0.94f), 0.05f, Palette.Sun),
        VectorShape.Polygon(Shine, P(0.5f, 0.14f), P(0.62f, 0.27f), P(0.5f, 0.27f)));

    /// <summary>A pointing hand, finger up, for "tap here".</summary>
    public static readonly VectorPicture Hand = new(
        "Hand",
        VectorShape.Stroke(P(0.42f, 0.16f), P(0.42f, 0.56f), 0.19f, Outline),
        VectorShape.RoundedRect(P(0.24f, 0.44f), P(0.8f, 0.95f), 0.16f, Outline),
        VectorShape.Stroke(P(0.3f, 0.62f), P(0.14f, 0.5f), 0.17f, Outline),
        VectorShape.Stroke(P(0.42f, 0.16f), P(0.42f, 0.56f), 0.13f, Palette.Skin),
        VectorShape.Stroke(P(0.3f, 0.62f), P(0.15f, 0.51f), 0.11f, Palette.Skin),
        VectorShape.RoundedRect(P(0.27f, 0.47f), P(0.77f, 0.92f), 0.14f, Palette.Skin),
        VectorShape.Stroke(P(0.55f, 0.5f), P(0.55f, 0.58f), 0.03f, Color.FromHex("#e8b892")),
        VectorShape.Stroke(P(0.67f, 0.52f), P(0.67f, 0.6f), 0.03f, Color.FromHex("#e8b892")));

    /// <summary>
    /// The half ring runs from nine o'clock over the top to three, and the strokes carry it down.
    /// They stand at 0.5 plus or minus 0.19, the middle of the band for both layers: 0.24 - 0.05
    /// and 0.22 - 0.03. Change a radius or width and the strokes must move too. The body comes
    /// later, so that it covers their lower ends.
    /// </summary>
    public static readonly VectorPicture Lock = new(
        "Lock",
        VectorShape.Ring(P(0.5f, 0.42f), 0.24f, 0.1f, Outline, 270f, 180f),
        VectorShape.Stroke(P(0.31f, 0.42f), P(0.31f, 0.55f), 0.1f, Outline),
        VectorShape.Stroke(P(0.69f, 0.42f), P(0.69f, 0.55f), 0.1f, Outline),
        VectorShape.Ring(P(0.5f, 0.42f), 0.22f, 0.06f, Palette.Fog, 270f, 180f),
        VectorShape.Stroke(P(0.31f, 0.42f), P(0.31f, 0.55f), 0.06f, Palette.Fog),
        VectorShape.Stroke(P(0.69f, 0.42f), P(0.69f, 0.55f), 0.06f, Palette.Fog),
        VectorShape.RoundedRect(P(0.16f, 0.5f), P(0.84f, 0.96f), 0.1f, Outline),
        VectorShape.RoundedRect(P(0.19f, 0.52f), P(0.81f, 0.92f), 0.08f, Palette.Gold),
        VectorShape.Circle(P(0.5f, 0.66f), 0.065f, Outline),
        VectorShape.Stroke(P(0.5f, 0.68f), P(0.5f, 0.8f), 0.06f, Outline));

    /// <summary>A folder tab, for the tab buttons of a screen.</summary>
    public static readonly VectorPicture Tab = new(
        "Tab",
        VectorShape.RoundedRect(P(0.06f, 0.16f), P(0.56f, 0.5f), 0.08f, Outline),
        VectorShape.RoundedRect(P(0.04f, 0.3f), P(0.96f, 0.9f), 0.1f, Outline),
        VectorShape.RoundedRect(P(0.09f, 0.2f), P(0.53f, 0.5f), 0.06f, Palette.Teal),
        VectorShape.RoundedRect(P(0.07f, 0.33f), P(0.93f, 0.86f), 0.08f, Palette.Mint),
        VectorShape.RoundedRect(P(0.16f, 0.46f), P(0.84f, 0.52f), 0.03f, Shine),
        VectorShape.RoundedRect(P(0.16f, 0.6f), P(0.66f, 0.66f), 0.03f, Shine));

    /// <summary>
    /// The coral disc touches the outline at the top and leaves 0.04 of it at the bottom. The two
    /// strokes mirror each other about x 0.5 to form the cross.
    /// </summary>
    public static readonly VectorPicture Close = new(
        "Close",
        VectorShape.Circle(P(0.5f, 0.52f), 0.46f, Outline),
        VectorShape.Circle(P(0.5f, 0.5f), 0.44f, Palette.Coral),
        VectorShape.Stroke(P(0.33f, 0.33f), P(0.67f, 0.67f), 0.12f, Color.White),
        VectorShape.Stroke(P(0.67f, 0.33f), P(0.33f, 0.67f), 0.12f, Color.White));

    /// <summary>Every icon with its name, for galleries and look-ups.</summary>
    public static IReadOnlyList<VectorPicture> All { get; } = [Coin, Bill, FlaskPink, FlaskBlue, FlaskGreen, XRay, Magnifier, Paw, Arrow, Hand, Lock, Tab, Close];

    /// <summary>A round-bottomed flask of medicine in the given colour.</summary>
    public static VectorPicture Flask(string name, Color liquid) => new(
        name,
        VectorShape.RoundedRect(P(0.36f, 0.05f), P(0.64f, 0.17f), 0.04f, Outline),
        VectorShape.RoundedRect(P(0.39f, 0.12f), P(0.61f, 0.5f), 0.03f, Outline),
        VectorShape.Circle(P(0.5f, 0.65f), 0.31f, Outline),
        VectorShape.RoundedRect(P(0.42f, 0.14f), P(0.58f, 0.5f), 0.02f, Glass),
        VectorShape.Circle(P(0.5f, 0.64f), 0.28f, Glass),
        Segment(P(0.5f, 0.64f), 0.245f, 75f, 285f, liquid),
        VectorShape.Ellipse(P(0.5f, 0.58f), new Vector2(0.235f, 0.035f), Color.Lerp(liquid, Color.White, 0.35f)),
        VectorShape.RoundedRect(P(0.38f, 0.07f), P(0.62f, 0.15f), 0.03f, Palette.Wood),
        VectorShape.Ellipse(P(0.4f, 0.62f), new Vector2(0.05f, 0.07f), Shine));

    /// <summary>
    /// Coordinates run from 0 to 1 across the icon's box, with y growing downwards.
    /// </summary>
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The part of a circle below the chord between two angles (clockwise from twelve o'clock), as a convex polygon.</summary>
    private static VectorShape Segment(Vector2 centre, float radius, float from, float to, Color color)
    {
        // Sixteen steps need seventeen corners, as both end angles are included. For the flask's
        // 75 to 285 degrees, that is a corner about every 13 degrees.
        const int steps = 16;
        var corners = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            // Multiplying by the float span before dividing keeps the fraction; i / steps alone
            // would be an integer division, zero until the last corner.
            corners[i] = centre + (UiPainter.Direction(from + ((to - from) * i / steps)) * radius);
        }

        // The closing edge from the last corner to the first is the chord, the liquid's surface.
        // In the flask it lies at y 0.64 - 0.245 * cos 75°, about 0.577, where Flask puts the pale
        // ellipse; change the angles or radius and that ellipse must follow.
        return VectorShape.Polygon(color, corners);
    }
}
