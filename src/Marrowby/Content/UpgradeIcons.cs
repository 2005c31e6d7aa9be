using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;

namespace Marrowby.Content;

/// <summary>
/// The upgrade screen's icons, drawn from shapes in code like the game's other <see cref="Icons"/>: one per
/// upgrade, the locked looks of two of them, one per tab and the reward button's video sign. Each fills a unit
/// box; the data files name them by <see cref="Picture.Name"/> (<see cref="Find"/>).
/// </summary>
public static class UpgradeIcons
{
    private static readonly Color Outline = Color.FromHex("#3a2f2a");
    private static readonly Color Shine = new(1f, 1f, 1f, 0.75f);
    private static readonly Color Locked = Color.FromHex("#b9b0a6");
    private static readonly Color LockedShade = Color.FromHex("#9a9188");

    /// <summary>A running shoe with speed lines: walking speed.</summary>
    public static readonly VectorPicture Speed = new(
        "Speed",
        VectorShape.Stroke(P(0.06f, 0.4f), P(0.22f, 0.4f), 0.06f, Palette.Sky),
        VectorShape.Stroke(P(0.02f, 0.53f), P(0.22f, 0.53f), 0.06f, Palette.Sky),
        VectorShape.Stroke(P(0.08f, 0.66f), P(0.22f, 0.66f), 0.06f, Palette.Sky),
        VectorShape.RoundedRect(P(0.26f, 0.27f), P(0.6f, 0.76f), 0.1f, Outline),
        VectorShape.Polygon(Outline, P(0.48f, 0.42f), P(0.82f, 0.5f), P(0.97f, 0.62f), P(0.97f, 0.76f), P(0.48f, 0.76f)),
        VectorShape.RoundedRect(P(0.24f, 0.68f), P(0.98f, 0.88f), 0.07f, Outline),
        VectorShape.RoundedRect(P(0.29f, 0.29f), P(0.58f, 0.74f), 0.08f, Palette.Coral),
        VectorShape.Polygon(Palette.Coral, P(0.5f, 0.45f), P(0.81f, 0.53f), P(0.94f, 0.63f), P(0.94f, 0.74f), P(0.5f, 0.74f)),
        VectorShape.RoundedRect(P(0.27f, 0.7f), P(0.95f, 0.84f), 0.06f, Palette.Linen),
        VectorShape.Stroke(P(0.46f, 0.48f), P(0.58f, 0.45f), 0.035f, Palette.Linen),
        VectorShape.Stroke(P(0.5f, 0.56f), P(0.64f, 0.53f), 0.035f, Palette.Linen),
        VectorShape.RoundedRect(P(0.29f, 0.29f), P(0.38f, 0.74f), 0.04f, Palette.Berry),
        VectorShape.Ellipse(P(0.8f, 0.6f), new Vector2(0.06f, 0.03f), Shine));

    /// <summary>A roomy backpack with a flask peeking out: how much the vet carries.</summary>
    public static readonly VectorPicture Backpack = new(
        "Backpack",
        VectorShape.Ring(P(0.5f, 0.3f), 0.14f, 0.07f, Outline, 270f, 180f),
        VectorShape.RoundedRect(P(0.16f, 0.26f), P(0.84f, 0.94f), 0.16f, Outline),
        VectorShape.Ring(P(0.5f, 0.3f), 0.13f, 0.04f, Palette.DarkWood, 270f, 180f),
        VectorShape.RoundedRect(P(0.19f, 0.28f), P(0.81f, 0.9f), 0.14f, Palette.Teal),
        VectorShape.RoundedRect(P(0.27f, 0.58f), P(0.73f, 0.86f), 0.08f, Palette.Mint),
        VectorShape.Stroke(P(0.36f, 0.64f), P(0.64f, 0.64f), 0.04f, Palette.Teal),
        VectorShape.RoundedRect(P(0.44f, 0.12f), P(0.6f, 0.3f), 0.04f, Outline),
        VectorShape.RoundedRect(P(0.46f, 0.14f), P(0.58f, 0.3f), 0.03f, Palette.MedicinePink),
        VectorShape.RoundedRect(P(0.45f, 0.1f), P(0.59f, 0.15f), 0.02f, Palette.Wood),
        VectorShape.Ellipse(P(0.32f, 0.4f), new Vector2(0.05f, 0.08f), Shine));

    /// <summary>Two paw prints walking in step: how many pets follow the vet.</summary>
    public static readonly VectorPicture Followers = new(
        "Followers",
        [.. Paw(P(0.32f, 0.62f), 0.3f, Palette.Coral), .. Paw(P(0.68f, 0.36f), 0.3f, Palette.Berry)]);

    /// <summary>The desk bell a cashier answers: the reception helper.</summary>
    public static readonly VectorPicture Cashier = Bell(Palette.Gold, Palette.DeepGold, Palette.Wood);

    /// <summary>The bell greyed, with a golden plus: no cashier hired yet.</summary>
    public static readonly VectorPicture CashierLocked = new(
        "CashierLocked",
        [.. Bell(Locked, LockedShade, LockedShade).Shapes, .. PlusBadge(P(0.74f, 0.26f))]);

    /// <summary>The magnifier with a stopwatch: how long an examination takes.</summary>
    public static readonly VectorPicture ExamTime = new(
        "ExamTime",
        [.. Icons.Magnifier.Shapes, .. Badge(Stopwatch(Palette.Teal).Shapes, P(0.56f, 0.5f), 0.46f)]);

    /// <summary>The X-ray screen with a stopwatch: how long an X-ray takes.</summary>
    public static readonly VectorPicture XRayTime = new(
        "XRayTime",
        [.. Icons.XRay.Shapes, .. Badge(Stopwatch(Palette.Teal).Shapes, P(0.54f, 0.5f), 0.48f)]);

    /// <summary>The X-ray greyed under a padlock: the X-ray station is not built yet.</summary>
    public static readonly VectorPicture XRayLocked = new(
        "XRayLocked",
        [.. Greyed(Icons.XRay.Shapes), .. Badge(Icons.Lock.Shapes, P(0.5f, 0.46f), 0.5f)]);

    /// <summary>An open door with a paw trail leading in: how often visitors arrive.</summary>
    public static readonly VectorPicture Visitors = new(
        "Visitors",
        [
        VectorShape.RoundedRect(P(0.12f, 0.06f), P(0.68f, 0.96f), 0.08f, Outline),
        VectorShape.RoundedRect(P(0.15f, 0.08f), P(0.65f, 0.92f), 0.06f, Palette.WallTrim),
        VectorShape.RoundedRect(P(0.21f, 0.14f), P(0.59f, 0.92f), 0.04f, Color.FromHex("#fff1c9")),
        VectorShape.Polygon(Outline, P(0.2f, 0.13f), P(0.45f, 0.2f), P(0.45f, 0.95f), P(0.2f, 0.93f)),
        VectorShape.Polygon(Palette.LightWood, P(0.22f, 0.15f), P(0.43f, 0.22f), P(0.43f, 0.9f), P(0.22f, 0.9f)),
        VectorShape.Circle(P(0.39f, 0.56f), 0.03f, Palette.DeepGold),
        .. Paw(P(0.74f, 0.78f), 0.16f, Palette.Coral),
        .. Paw(P(0.86f, 0.56f), 0.14f, Palette.Coral),
        ]);

    /// <summary>A price tag with a coin on it: what a treatment earns.</summary>
    public static readonly VectorPicture PriceTag = new(
        "PriceTag",
        [
        VectorShape.Polygon(Outline, P(0.08f, 0.5f), P(0.36f, 0.18f), P(0.94f, 0.18f), P(0.94f, 0.84f), P(0.36f, 0.84f)),
        VectorShape.Polygon(Palette.Sun, P(0.12f, 0.5f), P(0.38f, 0.21f), P(0.91f, 0.21f), P(0.91f, 0.8f), P(0.38f, 0.8f)),
        VectorShape.Circle(P(0.3f, 0.5f), 0.06f, Outline),
        VectorShape.Circle(P(0.3f, 0.5f), 0.035f, Palette.Cream),
        VectorShape.Ellipse(P(0.5f, 0.3f), new Vector2(0.08f, 0.025f), Shine),
        .. Badge(Icons.Coin.Shapes, P(0.66f, 0.51f), 0.48f),
        ]);

    /// <summary>The vet's doctor's bag: the tab of the vet's own upgrades.</summary>
    public static readonly VectorPicture TabVet = new(
        "TabVet",
        VectorShape.Ring(P(0.5f, 0.32f), 0.15f, 0.08f, Outline, 270f, 180f),
        VectorShape.RoundedRect(P(0.1f, 0.3f), P(0.9f, 0.88f), 0.12f, Outline),
        VectorShape.Ring(P(0.5f, 0.32f), 0.14f, 0.05f, Palette.DarkWood, 270f, 180f),
        VectorShape.RoundedRect(P(0.13f, 0.32f), P(0.87f, 0.84f), 0.1f, Palette.DarkWood),
        VectorShape.RoundedRect(P(0.13f, 0.32f), P(0.87f, 0.46f), 0.06f, Palette.Wood),
        VectorShape.RoundedRect(P(0.43f, 0.5f), P(0.57f, 0.78f), 0.02f, Color.White),
        VectorShape.RoundedRect(P(0.36f, 0.57f), P(0.64f, 0.71f), 0.02f, Color.White),
        VectorShape.Ellipse(P(0.26f, 0.38f), new Vector2(0.06f, 0.025f), Shine));

    /// <summary>A stopwatch: the tab of the clinic's staff and treatment times.</summary>
    public static readonly VectorPicture TabCare = Stopwatch(Palette.Mint, "TabCare");

    /// <summary>The clinic's house with a coin: the tab of visitors and prices.</summary>
    public static readonly VectorPicture TabClinic = new(
        "TabClinic",
        VectorShape.Polygon(Outline, P(0.5f, 0.06f), P(0.96f, 0.46f), P(0.04f, 0.46f)),
        VectorShape.RoundedRect(P(0.12f, 0.38f), P(0.88f, 0.92f), 0.05f, Outline),
        VectorShape.RoundedRect(P(0.15f, 0.4f), P(0.85f, 0.88f), 0.04f, Palette.Wall),
        VectorShape.Polygon(Palette.Coral, P(0.5f, 0.1f), P(0.9f, 0.44f), P(0.1f, 0.44f)),
        VectorShape.RoundedRect(P(0.22f, 0.56f), P(0.42f, 0.88f), 0.04f, Palette.LightWood),
        VectorShape.RoundedRect(P(0.52f, 0.54f), P(0.76f, 0.72f), 0.03f, Palette.Glass),
        VectorShape.Stroke(P(0.64f, 0.54f), P(0.64f, 0.72f), 0.025f, Palette.WindowFrame),
        VectorShape.Circle(P(0.5f, 0.3f), 0.07f, Color.White),
        VectorShape.Stroke(P(0.5f, 0.26f), P(0.5f, 0.34f), 0.03f, Palette.Coral),
        VectorShape.Stroke(P(0.46f, 0.3f), P(0.54f, 0.3f), 0.03f, Palette.Coral));

    /// <summary>A nurse's white cap with its red cross: the nurse who leads pets between seats.</summary>
    public static readonly VectorPicture Nurse = new(
        "Nurse",
        VectorShape.Polygon(Outline, P(0.1f, 0.78f), P(0.2f, 0.22f), P(0.8f, 0.22f), P(0.9f, 0.78f)),
        VectorShape.Polygon(Palette.Linen, P(0.15f, 0.74f), P(0.24f, 0.26f), P(0.76f, 0.26f), P(0.85f, 0.74f)),
        VectorShape.RoundedRect(P(0.08f, 0.7f), P(0.92f, 0.86f), 0.05f, Outline),
        VectorShape.RoundedRect(P(0.11f, 0.72f), P(0.89f, 0.83f), 0.04f, Palette.Sky),
        VectorShape.Stroke(P(0.5f, 0.34f), P(0.5f, 0.62f), 0.1f, Palette.Berry),
        VectorShape.Stroke(P(0.36f, 0.48f), P(0.64f, 0.48f), 0.1f, Palette.Berry),
        VectorShape.Ellipse(P(0.3f, 0.36f), new Vector2(0.04f, 0.07f), Shine));

    /// <summary>A flask on the move: the pharmacy runner who brings medicine to the tables.</summary>
    public static readonly VectorPicture Runner = new(
        "Runner",
        VectorShape.Stroke(P(0.04f, 0.48f), P(0.22f, 0.48f), 0.06f, Palette.Sky),
        VectorShape.Stroke(P(0.08f, 0.62f), P(0.24f, 0.62f), 0.06f, Palette.Sky),
        VectorShape.Stroke(P(0.04f, 0.76f), P(0.22f, 0.76f), 0.06f, Palette.Sky),
        VectorShape.RoundedRect(P(0.5f, 0.08f), P(0.74f, 0.4f), 0.04f, Outline),
        VectorShape.Circle(P(0.62f, 0.64f), 0.3f, Outline),
        VectorShape.RoundedRect(P(0.53f, 0.16f), P(0.71f, 0.44f), 0.03f, Palette.MedicineGreen),
        VectorShape.Circle(P(0.62f, 0.64f), 0.27f, Palette.MedicineGreen),
        VectorShape.RoundedRect(P(0.51f, 0.06f), P(0.73f, 0.16f), 0.03f, Palette.Wood),
        VectorShape.Ellipse(P(0.52f, 0.56f), new Vector2(0.06f, 0.09f), Shine));

    /// <summary>Two clinic staff side by side, a nurse in sky blue before a colleague in lilac: the staff tab.</summary>
    public static readonly VectorPicture TabStaff = new(
        "TabStaff",
        VectorShape.Circle(P(0.68f, 0.3f), 0.17f, Outline),
        VectorShape.RoundedRect(P(0.44f, 0.48f), P(0.94f, 0.92f), 0.2f, Outline),
        VectorShape.Circle(P(0.68f, 0.3f), 0.14f, Palette.SkinPale),
        VectorShape.RoundedRect(P(0.47f, 0.51f), P(0.91f, 0.9f), 0.18f, Palette.Lilac),
        VectorShape.Circle(P(0.36f, 0.36f), 0.18f, Outline),
        VectorShape.RoundedRect(P(0.06f, 0.55f), P(0.66f, 0.96f), 0.22f, Outline),
        VectorShape.Circle(P(0.36f, 0.36f), 0.15f, Palette.SkinBrown),
        VectorShape.RoundedRect(P(0.09f, 0.58f), P(0.63f, 0.94f), 0.2f, Palette.Sky),
        VectorShape.Stroke(P(0.36f, 0.66f), P(0.36f, 0.84f), 0.06f, Palette.Berry),
        VectorShape.Stroke(P(0.27f, 0.75f), P(0.45f, 0.75f), 0.06f, Palette.Berry));

    /// <summary>A play sign on a little screen, for the button that grants a level for watching an advertisement.</summary>
    public static readonly VectorPicture Video = new(
        "Video",
        VectorShape.RoundedRect(P(0.06f, 0.16f), P(0.94f, 0.84f), 0.14f, Color.White),
        VectorShape.Polygon(Palette.Lilac, P(0.4f, 0.32f), P(0.68f, 0.5f), P(0.4f, 0.68f)));

    /// <summary>Every upgrade icon, for the data files' look-up and the galleries.</summary>
    public static IReadOnlyList<VectorPicture> All { get; } =
        [Speed, Backpack, Followers, Cashier, CashierLocked, ExamTime, XRayTime, XRayLocked, Visitors, PriceTag, TabVet, TabCare, TabClinic, Video, Nurse, Runner, TabStaff];

    /// <summary>The upgrade icon or the game icon called <paramref name="name"/>, or null.</summary>
    public static VectorPicture? Find(string name)
    {
        foreach (var list in (IReadOnlyList<VectorPicture>[])[All, Icons.All])
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].Name == name)
                {
                    return list[i];
                }
            }
        }

        return null;
    }

    private static VectorPicture Stopwatch(Color face, string name = "Stopwatch") => new(
        name,
        VectorShape.RoundedRect(P(0.42f, 0.04f), P(0.58f, 0.16f), 0.03f, Outline),
        VectorShape.Stroke(P(0.78f, 0.2f), P(0.86f, 0.28f), 0.1f, Outline),
        VectorShape.Circle(P(0.5f, 0.57f), 0.4f, Outline),
        VectorShape.RoundedRect(P(0.44f, 0.06f), P(0.56f, 0.14f), 0.02f, Palette.Coral),
        VectorShape.Circle(P(0.5f, 0.55f), 0.37f, face),
        VectorShape.Circle(P(0.5f, 0.55f), 0.29f, Palette.Linen),
        VectorShape.Ring(P(0.5f, 0.55f), 0.25f, 0.08f, Palette.Sun, 0f, 120f),
        VectorShape.Stroke(P(0.5f, 0.55f), P(0.5f, 0.36f), 0.06f, Outline),
        VectorShape.Stroke(P(0.5f, 0.55f), P(0.64f, 0.62f), 0.06f, Outline),
        VectorShape.Circle(P(0.5f, 0.55f), 0.05f, Palette.Coral),
        VectorShape.Ellipse(P(0.34f, 0.32f), new Vector2(0.07f, 0.035f), Shine));

    private static VectorPicture Bell(Color dome, Color shade, Color foot) => new(
        "Cashier",
        VectorShape.Circle(P(0.5f, 0.22f), 0.08f, Outline),
        VectorShape.Ellipse(P(0.5f, 0.62f), new Vector2(0.38f, 0.36f), Outline),
        VectorShape.RoundedRect(P(0.06f, 0.66f), P(0.94f, 0.88f), 0.07f, Outline),
        VectorShape.Circle(P(0.5f, 0.22f), 0.055f, shade),
        VectorShape.Ellipse(P(0.5f, 0.62f), new Vector2(0.35f, 0.33f), dome),
        VectorShape.RoundedRect(P(0.09f, 0.68f), P(0.91f, 0.84f), 0.05f, foot),
        VectorShape.RoundedRect(P(0.09f, 0.66f), P(0.91f, 0.72f), 0.03f, shade),
        VectorShape.Ellipse(P(0.36f, 0.46f), new Vector2(0.07f, 0.1f), Shine));

    private static VectorShape[] Paw(Vector2 centre, float size, Color color)
    {
        VectorShape Toe(float x, float y, float rx, float ry) => VectorShape.Ellipse(centre + (new Vector2(x, y) * size), new Vector2(rx, ry) * size, color);
        return
        [
            VectorShape.Ellipse(centre + (new Vector2(0f, 0.22f) * size), new Vector2(0.42f, 0.36f) * size, color),
            Toe(-0.5f, -0.18f, 0.16f, 0.2f),
            Toe(-0.2f, -0.48f, 0.16f, 0.21f),
            Toe(0.2f, -0.48f, 0.16f, 0.21f),
            Toe(0.5f, -0.18f, 0.16f, 0.2f),
        ];
    }

    /// <summary>A golden disc with a white plus, centred at <paramref name="centre"/>.</summary>
    private static VectorShape[] PlusBadge(Vector2 centre) =>
    [
        VectorShape.Circle(centre + P(0f, 0.015f), 0.2f, Outline),
        VectorShape.Circle(centre, 0.185f, Palette.Money),
        VectorShape.Stroke(centre - P(0.09f, 0f), centre + P(0.09f, 0f), 0.06f, Color.White),
        VectorShape.Stroke(centre - P(0f, 0.09f), centre + P(0f, 0.09f), 0.06f, Color.White),
    ];

    /// <summary>Another picture's shapes shrunk by <paramref name="scale"/> about their box's centre and moved to <paramref name="centre"/>.</summary>
    private static VectorShape[] Badge(ReadOnlySpan<VectorShape> shapes, Vector2 centre, float scale)
    {
        var origin = centre - new Vector2(0.5f * scale);
        Vector2 Map(Vector2 p) => origin + (p * scale);
        var mapped = new VectorShape[shapes.Length];
        for (var i = 0; i < shapes.Length; i++)
        {
            var s = shapes[i];
            mapped[i] = s.Kind switch
            {
                VectorShapeKind.Ellipse or VectorShapeKind.Ring => s with { A = Map(s.A), B = s.B * scale, Size = s.Size * scale },
                VectorShapeKind.Polygon => s with { Corners = Array.ConvertAll(s.Corners ?? [], Map) },
                _ => s with { A = Map(s.A), B = Map(s.B), Size = s.Size * scale },
            };
        }

        return mapped;
    }

    /// <summary>Shapes in soft greys of their own lightness, for a look that is not to be had yet.</summary>
    private static VectorShape[] Greyed(ReadOnlySpan<VectorShape> shapes)
    {
        var greyed = new VectorShape[shapes.Length];
        for (var i = 0; i < shapes.Length; i++)
        {
            var c = shapes[i].Color;
            var light = 0.55f + (0.35f * ((0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B)));
            greyed[i] = shapes[i] with { Color = new Color(light, light * 0.97f, light * 0.94f, c.A) };
        }

        return greyed;
    }

    private static Vector2 P(float x, float y) => new(x, y);
}
