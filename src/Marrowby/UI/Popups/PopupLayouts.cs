using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.UI.Counters;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Popups;

/// <summary>
/// The looks of the world's popups, in canvas units of a world canvas (100 to the metre): the service
/// bubble, whose tail points at the spot it stands for; the construction counter and the drop-off marker,
/// which lie flat on the floor so they read as part of the zone.
/// </summary>
public static class PopupLayouts
{
    /// <summary>How high counters and markers lie above the floor, clear of the zones' pads.</summary>
    public const float FloorHeight = 0.085f;

    public static readonly Vector2 BubbleSize = new(128f, 146f);

    public static readonly Vector2 CounterSize = new(200f, 86f);

    public static readonly Vector2 MarkerSize = new(150f, 150f);

    /// <summary>The icon of each service.</summary>
    public static readonly PopupIconData[] ServiceIcons =
    [
        new(ServiceType.Inspection, Icons.Magnifier),
        new(ServiceType.MedicinePink, Icons.FlaskPink),
        new(ServiceType.MedicineGreen, Icons.FlaskGreen),
        new(ServiceType.MedicineBlue, Icons.FlaskBlue),
        new(ServiceType.Roentgen, Icons.XRay),
    ];

    /// <summary>Lying face up, read from the camera's side (the scene's -Z).</summary>
    public static readonly Quaternion FloorRotation = Rotations.Euler(new Vector3(90f, 0f, 0f));

    private static readonly Color Edge = Color.FromHex("#3a2f2a").WithAlpha(0.3f);

    private static readonly VectorPicture Bubble = new(
        "Bubble",
        VectorShape.Circle(new Vector2(0.5f, 0.455f), 0.455f, Edge),
        VectorShape.Polygon(Edge, new Vector2(0.33f, 0.76f), new Vector2(0.67f, 0.76f), new Vector2(0.5f, 1f)),
        VectorShape.Polygon(Palette.Cream, new Vector2(0.36f, 0.75f), new Vector2(0.64f, 0.75f), new Vector2(0.5f, 0.955f)),
        VectorShape.Circle(new Vector2(0.5f, 0.44f), 0.425f, Palette.Cream),
        VectorShape.Ellipse(new Vector2(0.36f, 0.17f), new Vector2(0.12f, 0.05f), new Color(1f, 1f, 1f, 0.8f)));

    private static readonly VectorPicture Marker = new(
        "Drop-off",
        VectorShape.Circle(new Vector2(0.5f, 0.5f), 0.5f, Palette.Teal.WithAlpha(0.35f)),
        VectorShape.Ring(new Vector2(0.5f, 0.5f), 0.47f, 0.07f, Palette.Mint),
        VectorShape.Ring(new Vector2(0.5f, 0.5f), 0.36f, 0.025f, Palette.Cream.WithAlpha(0.8f)));

    /// <summary>A service bubble: the icon in a cream bubble whose tail tip is the popup's position.</summary>
    public static Template<Popup> ServicePopup() =>
        new("Popup", () =>
        {
            var root = UiBuild.Element("Popup", null, BubbleSize);
            root.Pivot = new Vector2(0.5f, 1f);
            root.SceneObject.AddComponent<CanvasGroup>().BlocksPointer = false;
            var bubble = UiBuild.Image("Bubble", root.Transform, BubbleSize, Color.White);
            bubble.Picture = Bubble;
            bubble.PreserveAspect = false;
            bubble.RaycastTarget = false;
            var icon = UiBuild.Icon("Icon", bubble.Transform, Icons.Magnifier, BubbleSize.X * 0.62f);
            icon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(BubbleSize.X * 0.62f), new Vector2(0f, BubbleSize.Y * 0.11f));
            icon.Picture = null;
            icon.Enabled = false;

            var popup = root.SceneObject.AddComponent<Popup>();
            popup.popupImage = icon;
            popup.popupIconData = ServiceIcons;
            popup.bubble = bubble.RectTransform;
            return popup;
        });

    /// <summary>A construction site's counter: a cream tag on the floor with a coin and the money still needed.</summary>
    public static Template<ZoneView> SiteCounter() =>
        new("Zone View", () =>
        {
            var root = FloorElement("Zone View", CounterSize);
            var frame = UiBuild.Image("Frame", root.Transform, CounterSize, Palette.DeepGold, ImageShape.RoundedRectangle);
            frame.CornerRadius = CounterSize.Y * 0.5f;
            frame.RaycastTarget = false;
            var face = UiBuild.Image("Face", frame.Transform, CounterSize, Palette.Cream, ImageShape.RoundedRectangle);
            face.CornerRadius = (CounterSize.Y * 0.5f) - 6f;
            face.RaycastTarget = false;
            face.RectTransform.Stretch(Padding.All(6f));
            var coin = UiBuild.Icon("Coin", face.Transform, Icons.Coin, 64f);
            coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(64f), new Vector2(10f, 0f));
            var amount = CounterText.Amount(face.Transform, 54f, Palette.Ink, CounterSize, new Padding(78f, 0f, 14f, 4f));
            amount.HorizontalAlignment = HorizontalAlignment.Center;

            var view = root.SceneObject.AddComponent<ZoneView>();
            view.iconImage = coin;
            view.resourcesText = amount;
            return view;
        });

    /// <summary>The pet drop-off point's marker: a mint ring on the floor with a paw.</summary>
    public static Template<ZoneView> DropOffMarker() =>
        new("Destroy Pet Zone View", () =>
        {
            var root = FloorElement("Destroy Pet Zone View", MarkerSize);
            var ring = UiBuild.Image("Ring", root.Transform, MarkerSize, Color.White);
            ring.Picture = Marker;
            ring.RaycastTarget = false;
            var paw = UiBuild.Icon("Paw", ring.Transform, Icons.Paw, MarkerSize.X * 0.5f);
            var view = root.SceneObject.AddComponent<ZoneView>();
            view.iconImage = paw;
            return view;
        });

    private static RectTransform FloorElement(string name, Vector2 size)
    {
        var root = UiBuild.Element(name, null, size);
        root.Transform.SetPositionAndRotation(new Vector3(0f, FloorHeight, 0f), FloorRotation);
        root.SceneObject.AddComponent<CanvasGroup>().BlocksPointer = false;
        return root;
    }
}
