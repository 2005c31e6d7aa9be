using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.UI.Widgets;

/// <summary>
/// The looks of the small controls screens and cards are made of: the round close button, the tab button with
/// its two faces, the money counter and the bed. Sizes are canvas units of the 1920×1080 reference screen.
/// </summary>
public static class ControlLayouts
{
    public const float CloseSize = 84f;

    public static readonly Vector2 TabSize = new(160f, 112f);

    private static readonly Color Pill = Palette.Ink.WithAlpha(0.84f);

    /// <summary>The face of the tab shown.</summary>
    public static readonly VectorPicture SelectedTab = new(
        "Selected Tab",
        VectorShape.RoundedRect(new Vector2(0f, 0.04f), new Vector2(1f, 1f), 0.2f, Palette.DeepGold),
        VectorShape.RoundedRect(new Vector2(0f, 0f), new Vector2(1f, 0.94f), 0.2f, Palette.Sun));

    /// <summary>The face of the other tabs.</summary>
    public static readonly VectorPicture UnselectedTab = new(
        "Unselected Tab",
        VectorShape.RoundedRect(new Vector2(0f, 0.04f), new Vector2(1f, 1f), 0.2f, Palette.FloorShade),
        VectorShape.RoundedRect(new Vector2(0f, 0f), new Vector2(1f, 0.94f), 0.2f, Palette.Floor));

    /// <summary>A bed, as on the no-places notice and the next-goal card.</summary>
    public static readonly VectorPicture Bed = new(
        "Bed",
        VectorShape.RoundedRect(new Vector2(0.06f, 0.3f), new Vector2(0.2f, 0.86f), 0.05f, Palette.Cream),
        VectorShape.RoundedRect(new Vector2(0.06f, 0.58f), new Vector2(0.94f, 0.76f), 0.05f, Palette.Cream),
        VectorShape.RoundedRect(new Vector2(0.8f, 0.58f), new Vector2(0.94f, 0.86f), 0.05f, Palette.Cream),
        VectorShape.RoundedRect(new Vector2(0.24f, 0.44f), new Vector2(0.42f, 0.58f), 0.06f, Palette.Cream),
        VectorShape.RoundedRect(new Vector2(0.44f, 0.46f), new Vector2(0.94f, 0.6f), 0.05f, Color.FromHex("#ffd0d8")));

    /// <summary>A round coral button with a cross, placed by its caller.</summary>
    public static CloseButton Close(Transform parent)
    {
        var face = UiBuild.Image("Close Button", parent, new Vector2(CloseSize), Color.White);
        face.Picture = Icons.Close;
        var button = face.SceneObject.AddComponent<Button>();
        button.Target = face;
        var close = face.SceneObject.AddComponent<CloseButton>();
        close.button = button;
        return close;
    }

    /// <summary>One tab: a face that shows whether it is selected and the tab's icon on it.</summary>
    public static Template<TabButton> Tab() =>
        new("Tab Button", () =>
        {
            var face = UiBuild.Image("Tab Button", null, TabSize, Color.White);
            face.Picture = UnselectedTab;
            face.PreserveAspect = false;
            var button = face.SceneObject.AddComponent<Button>();
            button.Target = face;
            var icon = UiBuild.Icon("Icon", face.Transform, Icons.Tab, TabSize.Y * 0.66f);
            icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(TabSize.Y * 0.66f), new Vector2(0f, -4f));

            var tab = face.SceneObject.AddComponent<TabButton>();
            tab.icon = icon;
            tab.buttonColor = face;
            tab.button = button;
            tab.selectedButtonColor = SelectedTab;
            tab.unselectedButtonColor = UnselectedTab;
            return tab;
        });

    /// <summary>A money counter of <paramref name="size"/> under <paramref name="parent"/>: a dark pill, a coin over its left end and the amount.</summary>
    public static CurrencyPanel CurrencyPanel(Transform? parent, CurrencyConversionConfig config, Vector2 size)
    {
        var root = UiBuild.Element("Currency Panel", null, size);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksPointer = false;
        var pill = UiBuild.Image("Pill", root.Transform, size, Pill, ImageShape.RoundedRectangle);
        pill.CornerRadius = size.Y * 0.5f;
        pill.RaycastTarget = false;
        pill.RectTransform.Stretch(new Padding(size.Y * 0.42f, 0f, 0f, 0f));
        var coinSize = size.Y * 1.08f;
        UiBuild.Icon("Coin", pill.Transform, Icons.Coin, coinSize).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(coinSize), new Vector2(-size.Y * 0.42f, 0f));
        var amount = CounterText.Amount(pill.Transform, size.Y * 0.58f, Palette.Cream, size, new Padding(coinSize - (size.Y * 0.3f), 0f, size.Y * 0.3f, size.Y * 0.04f));
        amount.DropShadow = true;

        var panel = root.SceneObject.AddComponent<CurrencyPanel>();
        panel.currencyText = amount;
        panel.currencyConversionConfig = config;
        panel.canvasGroup = group;
        panel.popTarget = pill.Transform;
        root.Transform.SetParent(parent, worldPositionStays: false);
        return panel;
    }
}
