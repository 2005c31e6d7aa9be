using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.UI.Counters;

/// <summary>
/// The looks of the on-screen counters: the money counter (a dark pill with a coin, as on the top of the
/// game screen) and the no-places notice (a coral pill with a bed). Sizes are canvas units of the
/// 1920×1080 reference screen.
/// </summary>
public static class CounterLayouts
{
    /// <summary>What the notice says.</summary>
    public const string NoPlacesMessage = "No free beds!";

    public const float TopMargin = 22f;

    public static readonly Vector2 WalletSize = new(300f, 92f);

    /// <summary>Between the money counter's bottom and the band under it, where the next-goal card sits.</summary>
    public const float CardGap = 12f;

    /// <summary>The band under the money counter, from the top of the safe area.</summary>
    public const float CardTop = TopMargin + 92f + CardGap;

    /// <summary>The band's bottom: what sits under the next-goal card starts lower.</summary>
    public const float CardBottom = CardTop + 96f;

    private static readonly Vector2 NoticeSize = new(500f, 88f);
    private static readonly Color Pill = Palette.Ink.WithAlpha(0.84f);
    private static readonly Color NoticeColor = Palette.Berry;

    /// <summary>A bed, as on the no-places notice and the next-goal card.</summary>
    public static readonly VectorPicture Bed = new(
        "Bed",
        VectorShape.RoundedRect(new Vector2(0.06f, 0.3f), new Vector2(0.2f, 0.86f), 0.05f, Palette.Cream),
        VectorShape.RoundedRect(new Vector2(0.06f, 0.58f), new Vector2(0.94f, 0.76f), 0.05f, Palette.Cream),
        VectorShape.RoundedRect(new Vector2(0.8f, 0.58f), new Vector2(0.94f, 0.86f), 0.05f, Palette.Cream),
        VectorShape.RoundedRect(new Vector2(0.24f, 0.44f), new Vector2(0.42f, 0.58f), 0.06f, Palette.Cream),
        VectorShape.RoundedRect(new Vector2(0.44f, 0.46f), new Vector2(0.94f, 0.6f), 0.05f, Color.FromHex("#ffd0d8")));

    /// <summary>The money counter on the overlay: top centre, fully transparent until there is money.</summary>
    public static Template<CurrencyPanel> Wallet(CurrencyConversionConfig config) =>
        new("Currency Panel", () =>
        {
            var panel = CurrencyPanel(null, config, WalletSize);
            panel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), WalletSize, new Vector2(0f, TopMargin));
            return panel;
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

    /// <summary>The no-places notice: under the money counter and the next-goal card, switched off until it is shown.</summary>
    public static Template<NoPlacesText> NoPlaces() =>
        new("No Places Text", () =>
        {
            var image = UiBuild.Image("No Places Text", null, NoticeSize, NoticeColor, ImageShape.RoundedRectangle);
            image.CornerRadius = NoticeSize.Y * 0.5f;
            image.RaycastTarget = false;
            var rect = image.RectTransform;
            rect.Place(new Vector2(0.5f, 0f), NoticeSize, new Vector2(0f, CardBottom + 20f + (NoticeSize.Y * 0.5f)));
            rect.Pivot = new Vector2(0.5f, 0.5f);
            var bed = UiBuild.Icon("Bed", image.Transform, Bed, 64f);
            bed.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(64f), new Vector2(30f, 0f));
            var text = UiBuild.Label("Text", image.Transform, NoPlacesMessage, 40f, Palette.Cream, NoticeSize);
            text.Style = FontStyle.Bold;
            text.DropShadow = true;
            text.Wrap = false;
            text.RectTransform.Stretch(new Padding(84f, 0f, 24f, 4f));

            var notice = image.SceneObject.AddComponent<NoPlacesText>();
            notice.image = image;
            notice.fadeWith = [text, bed];
            image.SceneObject.SetActive(false);
            return notice;
        });
}
