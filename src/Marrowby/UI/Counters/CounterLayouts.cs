using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Counters;

/// <summary>
/// The looks of the overlay's counters: the money counter at the top of the game screen and the no-places
/// notice (a coral pill with a bed). Sizes are canvas units of the 1920×1080 reference screen.
/// </summary>
public static class CounterLayouts
{
    /// <summary>What the notice says.</summary>
    public const string NoPlacesMessage = "No free beds!";

    private static readonly Vector2 NoticeSize = new(500f, 88f);
    private static readonly Color NoticeColor = Palette.Berry;

    /// <summary>The money counter on the overlay: top centre, fully transparent until there is money.</summary>
    public static Template<CurrencyPanel> Wallet(CurrencyConversionConfig config) =>
        new("Currency Panel", () =>
        {
            var panel = ControlLayouts.CurrencyPanel(null, config, OverlayBands.WalletSize);
            panel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), OverlayBands.WalletSize, new Vector2(0f, OverlayBands.TopMargin));
            return panel;
        });

    /// <summary>The no-places notice: under the money counter and the next-goal card, switched off until it is shown.</summary>
    public static Template<NoPlacesText> NoPlaces() =>
        new("No Places Text", () =>
        {
            var image = UiBuild.Image("No Places Text", null, NoticeSize, NoticeColor, ImageShape.RoundedRectangle);
            image.CornerRadius = NoticeSize.Y * 0.5f;
            image.RaycastTarget = false;
            var rect = image.RectTransform;
            rect.Place(new Vector2(0.5f, 0f), NoticeSize, new Vector2(0f, OverlayBands.CardBottom + 20f + (NoticeSize.Y * 0.5f)));
            rect.Pivot = new Vector2(0.5f, 0.5f);
            var bed = UiBuild.Icon("Bed", image.Transform, ControlLayouts.Bed, 64f);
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
