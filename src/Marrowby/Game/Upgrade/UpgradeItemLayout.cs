/*
 * Builds the template of one upgrade row: a tree of images and labels under a root that carries
 * the UpgradeItem component. Row lays the strip, tile and badge, then has Texts and the two button
 * builders add the rest and hand their parts to that component, which needs them set before
 * UpgradeScreen calls its Init. Both buttons are made the same way: Chunky builds the lip and the
 * face, Wire connects them to the button component. No level or price is known here. Positive
 * vertical offsets point down, and a Padding reads left, top, right, bottom.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.UI.Widgets;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// The look of an upgrade row: a pale strip with the icon on a warm tile (its level on a teal badge under it),
/// the name, the effect line and the level pips, then the green purchase button with the coin and the price
/// and the lilac reward button with a play sign. Buttons stand on a darker lip while they can be pressed.
/// Sizes are canvas units of the 1920×1080 reference screen.
/// </summary>
public static class UpgradeItemLayout
{
    /// <summary>
    /// The tile and its hanging badge nearly fill this height, so a lower row needs a smaller tile
    /// or new offsets.
    /// </summary>
    public const float RowHeight = 156f;
    public const string RewardCaption = "FREE";

    public static readonly Vector2 PurchaseSize = new(250f, 100f);
    public static readonly Vector2 RewardSize = new(172f, 100f);

    private const float Edge = 18f;
    private const float Lip = 10f;
    private const float TileSize = 124f;

    private static readonly Color Strip = Palette.Linen;
    private static readonly Color StripShadow = Color.FromHex("#e6cda6");
    private static readonly Color Tile = Color.FromHex("#ffe9c7");
    private static readonly Color Muted = Color.FromHex("#857a70");
    private static readonly Color LockedFace = Color.FromHex("#a99d90");
    private static readonly Color OpenPip = Color.FromHex("#eadbc3");
    private static readonly Color ReasonInk = Color.FromHex("#5d4f45");

    /// <summary>One row; <see cref="UpgradeItem.UpdateItem"/> fills it.</summary>
    public static Template<UpgradeItem> Row() =>
        new("Upgrade Item", () =>
        {
            // The width of 1000 is only a start: the column on the upgrade screen stretches its
            // rows, to 1240 - 2 × 40 - 2 × 18 = 1124 units on the present card.
            var root = UiBuild.Element("Upgrade Item", null, new Vector2(1000f, RowHeight));
            var shadow = Rounded("Shadow", root.Transform, StripShadow, 30f);
            // Insets of 6 above and -6 below move the shadow down without changing its height, so
            // 6 units of it show under the strip, which is made later and covers the rest.
            shadow.RectTransform.Stretch(new Padding(0f, 6f, 0f, -6f));
            Rounded("Strip", root.Transform, Strip, 30f).RectTransform.Stretch();

            var tile = Rounded("Tile", root.Transform, Tile, 28f);
            // Raised 8 units from the middle to leave room for the badge: the tile spans (156 -
            // 124) / 2 - 8 = 8 to 132, and the badge, hanging 22 below it, ends at 154 of the
            // row's 156.
            tile.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(TileSize), new Vector2(Edge, -8f));
            var icon = UiBuild.Icon("Icon", tile.Transform, UpgradeIcons.Speed, TileSize * 0.8f);
            icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(TileSize * 0.8f));
            var badge = Rounded("Level Badge", tile.Transform, Palette.Teal, 18f);
            badge.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(104f, 36f), new Vector2(0f, 22f));
            var level = Text("Level", badge.Transform, 24f, Color.White, HorizontalAlignment.Center);
            level.RectTransform.Stretch(new Padding(0f, 0f, 0f, 2f));

            var item = root.SceneObject.AddComponent<UpgradeItem>();
            item.icon = icon;
            item.levelBadge = badge.SceneObject;
            item.currentLevelText = level;
            Texts(root.Transform, item);
            item.rewardedButton = RewardButton(root.Transform);
            item.purchaseButton = PurchaseButton(root.Transform);
            item.lockedCashierIcon = UpgradeIcons.CashierLocked;
            item.lockedRoentgenIcon = UpgradeIcons.XRayLocked;
            return item;
        });

    /// <summary>The name, the effect line and the pips, centred one above the other between the tile and the buttons.</summary>
    private static void Texts(Transform parent, UpgradeItem item)
    {
        // The insets repeat the widths and gaps used to place the tile and the buttons: 18 + 124 +
        // 26 = 168 on the left, 18 + 172 + 16 + 250 + 22 = 478 on the right. A gap changed in
        // PurchaseButton must be changed here too, or the texts run under the button.
        var left = Edge + TileSize + 26f;
        var right = Edge + RewardSize.X + 16f + PurchaseSize.X + 22f;
        var column = UiBuild.Element("Texts", parent, Vector2.Zero).Stretch(new Padding(left, 8f, right, 8f));
        var stack = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 6f;
        // The group sets the width of its children, which is why the name, effect and pips below
        // give 0 as theirs and state only a height.
        stack.StretchAcrossAxis = true;
        stack.ChildVerticalAlignment = VerticalAlignment.Middle;

        var name = Text("Name", column.Transform, 34f, Palette.Ink, HorizontalAlignment.Left);
        name.RectTransform.SizeDelta = new Vector2(0f, UpgradeItem.NameLineHeight);
        name.VerticalAlignment = VerticalAlignment.Top;
        name.LineSpacing = 0.9f;
        var effect = Text("Effect", column.Transform, 25f, Muted, HorizontalAlignment.Left);
        effect.Style = FontStyle.Regular;
        effect.RectTransform.SizeDelta = new Vector2(0f, 32f);

        var pips = UiBuild.Element("Pips", column.Transform, new Vector2(0f, 16f));
        var line = pips.SceneObject.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 8f;
        // One pip is built for each level the config check allows, so a valid upgrade cannot have
        // more levels than pips. Eight take 8 × 38 + 7 × 8 = 360 units, and a row 1124 wide leaves
        // 1124 - 168 - 478 = 478 for them; raising MaxLevels uses up that room.
        var bars = new Image[UpgradeItemConfig.MaxLevels];
        for (var i = 0; i < bars.Length; i++)
        {
            bars[i] = Rounded("Pip " + (i + 1), pips.Transform, OpenPip, 8f);
            bars[i].RectTransform.SizeDelta = new Vector2(38f, 16f);
        }

        item.itemName = name;
        item.effectText = effect;
        item.levelPips = bars;
        item.boughtPip = Palette.Gold;
        item.openPip = OpenPip;
    }

    private static PurchaseButton PurchaseButton(Transform row)
    {
        // Stands left of the reward button: 18 + 172 + 16 = 206 units in from the row's right
        // edge, which leaves a gap of 16 between the two.
        var (holder, face) = Chunky("Purchase Button", row, PurchaseSize, new Vector2(-(Edge + RewardSize.X + 16f), 0f), Palette.Money);
        // The coin and the amount share this parent, so the button component can move or hide the
        // price as one piece through priceRow.
        var price = UiBuild.Element("Price", face.Transform, new Vector2(PurchaseSize.X, 56f));
        price.Place(new Vector2(0.5f, 0.5f), price.SizeDelta);
        var coin = UiBuild.Icon("Coin", price.Transform, Icons.Coin, 50f);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(50f), new Vector2(24f, 0f));
        var amount = Text("Amount", price.Transform, 42f, Color.White, HorizontalAlignment.Center);
        amount.DropShadow = true;
        // The type name is qualified because inside this class the plain name PurchaseButton means
        // the method.
        amount.RectTransform.Stretch(new Padding(Game.Upgrade.PurchaseButton.PriceInsetWithCoin, 0f, Game.Upgrade.PurchaseButton.PriceInset, 2f));

        // Beside the face, not on it: the face fades while disabled, the reason why must stay readable.
        var reason = Text("Reason", holder.Transform, 21f, ReasonInk, HorizontalAlignment.Center);
        // Lies over the lower part of the face, from 60 to 90 of its 100 units, and is made after
        // the face so that it is drawn on top.
        reason.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(PurchaseSize.X - 16f, 30f), new Vector2(0f, PurchaseSize.Y - 40f));

        var button = holder.AddComponent<PurchaseButton>();
        Wire(button, holder, face, Palette.Money);
        button.moneyPriceText = amount;
        button.reasonText = reason;
        button.icon = coin;
        button.priceRow = price;
        button.maxedButton = Palette.Gold;
        return button;
    }

    private static RewardedButton RewardButton(Transform row)
    {
        var (holder, face) = Chunky("Rewarded Button", row, RewardSize, new Vector2(-Edge, 0f), Palette.Lilac);
        var video = UiBuild.Icon("Video", face.Transform, UpgradeIcons.Video, 56f);
        video.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(56f), new Vector2(16f, 0f));
        var caption = Text("Caption", face.Transform, 34f, Color.White, HorizontalAlignment.Center);
        caption.Text = RewardCaption;
        caption.DropShadow = true;
        // The caption is centred between 70 and 160 of the 172 units, not on the whole face, so
        // that it stands beside the play sign.
        caption.RectTransform.Stretch(new Padding(70f, 0f, 12f, 2f));

        var button = holder.AddComponent<RewardedButton>();
        Wire(button, holder, face, Palette.Lilac);
        return button;
    }

    /// <summary>A button's holder at the row's right edge: the lip (drawn first) and the face, which is the button.</summary>
    private static (SceneObject Holder, Image Face) Chunky(string name, Transform row, Vector2 size, Vector2 offset, Color color)
    {
        // The holder is taller than the button by the lip: for a height of 100 it is 110, with the
        // face at 0 to 100 and the lip at 10 to 110, so 10 units of lip show below the face.
        var holder = UiBuild.Element(name, row, size + new Vector2(0f, Lip));
        holder.Place(new Vector2(1f, 0.5f), holder.SizeDelta, offset);
        var lip = Rounded("Lip", holder.Transform, MenuStyle.Darker(color), 28f);
        // Only the face carries the Button, so the lip takes no pointer hits.
        lip.RaycastTarget = false;
        lip.RectTransform.Place(new Vector2(0.5f, 1f), size);
        var face = Rounded("Face", holder.Transform, color, 28f);
        face.RectTransform.Place(new Vector2(0.5f, 0f), size);
        return (holder.SceneObject, face);
    }

    /// <summary>
    /// Connects what Chunky built to the button component. The colour must be the one given to
    /// Chunky, which paints the face with it at first; here it is stored as the colour for the
    /// unlocked state.
    /// </summary>
    private static void Wire(UpgradeButtonBase button, SceneObject holder, Image face, Color color)
    {
        var press = face.SceneObject.AddComponent<Button>();
        press.Target = face;
        button.button = press;
        button.buttonImage = face;
        // Found by position: Chunky makes the lip before the face, so it is child 0. Anything put
        // into the holder ahead of it would be taken for the lip.
        button.buttonLip = holder.Transform.GetChild(0).SceneObject;
        button.unlockedButton = color;
        button.lockedButton = LockedFace;
    }

    /// <summary>
    /// The size of 100 by 100 is provisional; each caller stretches, places or resizes the image
    /// afterwards.
    /// </summary>
    private static Image Rounded(string name, Transform parent, Color color, float radius)
    {
        var image = UiBuild.Image(name, parent, new Vector2(100f), color, ImageShape.RoundedRectangle);
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// Starts empty, bold and on one line, with a provisional box that each caller replaces; the
    /// effect line also goes back to the regular style.
    /// </summary>
    private static Label Text(string name, Transform parent, float size, Color color, HorizontalAlignment alignment)
    {
        var label = UiBuild.Label(name, parent, string.Empty, size, color, new Vector2(100f, size * 1.3f));
        label.Style = FontStyle.Bold;
        label.Wrap = false;
        label.HorizontalAlignment = alignment;
        return label;
    }
}
