using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Goals;

/// <summary>
/// The look of the next-goal card: a dark pill like the money counter's, a little narrower, just under it; the
/// goal's icon on a cream disc at its left, the title over a bar of the money held, the price at its right and
/// a small "G" key cap that tells the key. Sizes are canvas units of the 1920×1080 reference screen.
/// </summary>
public static class GoalCardLayout
{
    public static readonly Vector2 Size = new(470f, 96f);

    /// <summary>The card's top, from the top of the safe area: the band the overlay keeps under the money counter.</summary>
    public const float Top = OverlayBands.CardTop;

    private static readonly Color Pill = Palette.Ink.WithAlpha(0.84f);
    private static readonly Color Track = Palette.Cream.WithAlpha(0.25f);

    public static Template<GoalCard> Card(CurrencyConversionConfig currency) =>
        new("Goal Card", () =>
        {
            var root = UiBuild.Element("Goal Card", null, Size);
            root.Place(new Vector2(0.5f, 0f), Size, new Vector2(0f, Top));
            var group = root.SceneObject.AddComponent<CanvasGroup>();
            var pill = UiBuild.Image("Pill", root.Transform, Size, Pill, ImageShape.RoundedRectangle);
            pill.CornerRadius = Size.Y * 0.5f;
            pill.RectTransform.Stretch();
            var button = pill.SceneObject.AddComponent<Button>();
            button.Target = pill;

            var disc = UiBuild.Image("Disc", pill.Transform, new Vector2(76f), Palette.Cream, ImageShape.Ellipse);
            disc.RaycastTarget = false;
            disc.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(76f), new Vector2(10f, 0f));
            var icon = UiBuild.Icon("Icon", disc.Transform, Icons.Coin, 58f);
            icon.RaycastTarget = false;
            icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(58f));

            var title = UiBuild.Label("Title", pill.Transform, string.Empty, 30f, Palette.Cream, new Vector2(260f, 40f));
            title.Style = FontStyle.Bold;
            title.Wrap = false;
            title.DropShadow = true;
            title.HorizontalAlignment = HorizontalAlignment.Left;
            title.RectTransform.Place(new Vector2(0f, 0f), new Vector2(270f, 44f), new Vector2(100f, 8f));

            var bar = UiBuild.ProgressBar("Bar", pill.Transform, new Vector2(250f, 18f), radial: false, Track, Palette.Gold);
            bar.RectTransform.Place(new Vector2(0f, 1f), new Vector2(250f, 18f), new Vector2(100f, -18f));
            bar.Background.RaycastTarget = false;
            bar.Fill.RaycastTarget = false;

            var price = UiBuild.Label("Price", pill.Transform, string.Empty, 34f, Palette.Sun, new Vector2(110f, 50f));
            price.Style = FontStyle.Bold;
            price.Wrap = false;
            price.DropShadow = true;
            price.HorizontalAlignment = HorizontalAlignment.Right;
            price.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(110f, 50f), new Vector2(-58f, 0f));

            var key = UiBuild.Image("Key", pill.Transform, new Vector2(36f), Palette.Cream.WithAlpha(0.9f), ImageShape.RoundedRectangle);
            key.CornerRadius = 8f;
            key.RaycastTarget = false;
            key.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(36f), new Vector2(-16f, 0f));
            var letter = UiBuild.Label("Letter", key.Transform, "G", 24f, Palette.Ink, new Vector2(36f));
            letter.Style = FontStyle.Bold;
            letter.RectTransform.Stretch();

            var card = root.SceneObject.AddComponent<GoalCard>();
            card.icon = icon;
            card.title = title;
            card.price = price;
            card.barFill = bar.Fill;
            card.button = button;
            card.group = group;
            card.popTarget = pill.Transform;
            card.keyCap = key.SceneObject;
            card.currency = currency;
            return card;
        });
}
