/*
 * Builds the template of the upgrade screen: the element tree first, then the UpgradeScreen
 * component on the backdrop, with its fields pointing into that tree. The component does the rest
 * when its Init runs: it makes the tabs from one template, fills the items area from the row
 * template and pops the card in. Everything that belongs to the card is parented to it, so it
 * moves and scales as one.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.UI.Widgets;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// The look of the upgrade screen: the clinic dimmed behind a cream card (a click on the dimmed clinic closes it) with a title, the player's money,
/// a close button, the row of tabs standing on the area for the rows, and the rows of the tab shown
/// (<see cref="UpgradeItemLayout"/>). Sizes are canvas units of the 1920×1080 reference screen.
/// </summary>
public static class UpgradeScreenLayout
{
    public const string Title = "Upgrades";

    public static readonly Vector2 CardSize = new(1240f, 820f);

    private const float Margin = 40f;
    private const float HeaderHeight = 120f;

    private static readonly Color Backdrop = new(0.08f, 0.07f, 0.1f, 0.55f);
    private static readonly Color ItemsColor = Color.FromHex("#f6e7cd");

    /// <summary>The screen, showing the tabs of <paramref name="upgrades"/> (none without them), its reward buttons asking <paramref name="ads"/>.</summary>
    public static Template<ScreenBase> Screen(CurrencyConversionConfig config, UpgradeConfig? upgrades = null, IRewardedAds? ads = null)
    {
        // Made outside the build function, so the screens from one template share it. Each Init
        // writes its own screen there, which lets a reward that arrives after its screen closed
        // find the one opened since and redraw it.
        var open = new OpenUpgradeScreen();
        return new("Upgrade Screen", () =>
        {
            var backdrop = UiBuild.Image("Upgrade Screen", null, Vector2.Zero, Backdrop);
            backdrop.RectTransform.Stretch();
            var safe = UiBuild.Element("Safe Area", backdrop.Transform, Vector2.Zero).Stretch();
            safe.SceneObject.AddComponent<SafeArea>();

            var card = UiBuild.Image("Card", safe.Transform, CardSize, Palette.Cream, ImageShape.RoundedRectangle);
            card.CornerRadius = 44f;
            var header = UiBuild.Label("Title", card.Transform, Title, 64f, Palette.Ink, new Vector2(600f, HeaderHeight));
            header.Style = FontStyle.Bold;
            header.HorizontalAlignment = HorizontalAlignment.Left;
            header.RectTransform.Place(Vector2.Zero, new Vector2(600f, HeaderHeight), new Vector2(Margin + 8f, 8f));

            var close = ControlLayouts.Close(card.Transform);
            close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(ControlLayouts.CloseSize), new Vector2(-28f, 26f));
            var money = ControlLayouts.CurrencyPanel(card.Transform, config, new Vector2(300f, 80f));
            // Counted from the card's right edge past the close button: that button ends CloseSize
            // + 28 in and the panel starts CloseSize + 64 in, so 36 units stay between them
            // whatever the button's size.
            money.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(300f, 80f), new Vector2(-(ControlLayouts.CloseSize + 64f), 28f));

            var tabs = UiBuild.Element("Tabs", card.Transform, new Vector2(CardSize.X - (2f * Margin), ControlLayouts.TabSize.Y));
            tabs.Place(new Vector2(0.5f, 0f), tabs.SizeDelta, new Vector2(0f, HeaderHeight + 8f));
            var tabRow = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
            tabRow.Spacing = 16f;
            tabRow.ChildVerticalAlignment = VerticalAlignment.Bottom;

            // Equals the bottom edge of the tabs, which start at 120 + 8 = 128 and are TabSize.Y
            // high, so they touch the area. Change the 8 in both places or a gap or overlap
            // appears.
            var itemsTop = HeaderHeight + ControlLayouts.TabSize.Y + 8f;
            var items = UiBuild.Image("Upgrade Items", card.Transform, Vector2.Zero, ItemsColor, ImageShape.RoundedRectangle);
            items.CornerRadius = 28f;
            items.RectTransform.Stretch(new Padding(Margin, itemsTop, Margin, Margin));
            // Holds nothing but rows: ShowUpgradeItems destroys every child of this column before
            // it draws a tab.
            var column = items.SceneObject.AddComponent<VerticalLayoutGroup>();
            column.Padding = Padding.All(18f);
            column.Spacing = 18f;
            column.StretchAcrossAxis = true;

            var screen = backdrop.SceneObject.AddComponent<UpgradeScreen>();
            screen.tabButtonsArea = tabRow;
            screen.upgradeItemsArea = column;
            screen.closeButton = close;
            screen.tabButtonTemplate = ControlLayouts.Tab();
            screen.upgradeItemTemplate = UpgradeItemLayout.Row();
            // When null, Init looks up neither the saved data nor the sounds and makes no tabs,
            // and Upgrade returns without granting anything.
            screen.upgradeConfig = upgrades;
            // Also the source of the rows' currency rate, which falls back to
            // UpgradeData.PriceUnitsPerItem without a conversion config.
            screen.currencyPanel = money;
            screen.ads = ads;
            screen.openScreen = open;
            // Only the card is scaled by the opening pop, from 0.86 to 1; the backdrop keeps
            // covering the clinic meanwhile.
            screen.panel = card.Transform;
            var outside = backdrop.SceneObject.AddComponent<BackdropClose>();
            outside.screen = screen;
            outside.card = card.RectTransform;
            return screen;
        });
    }
}
