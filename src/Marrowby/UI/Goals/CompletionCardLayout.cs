/*
 * Builds the object tree of the completion card and hands its parts to a CompletionCard component,
 * which fills, shows and closes it. Build lays out the dimming panel, the card and the card's
 * contents, then wires the fields and returns with the panel off; Row makes one strip for a
 * figure. Place takes an anchor, a size and an offset with y growing downwards, so the praise and
 * the rows are measured from the card's top edge and the button from its bottom edge.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Goals;

/// <summary>
/// The look of the "Clinic complete" card: the menus' cream card on a light dimming of the clinic, a coral
/// ribbon with the title, a line of praise, three rows (a paw and the pets healed, a coin and the money earned,
/// a clock and the time played) and a green "Keep playing" button. Sizes are canvas units of the 1920×1080
/// reference screen.
/// </summary>
public static class CompletionCardLayout
{
    public const string Title = "Clinic complete!";

    public const string Praise = "Every station built, every upgrade at its best.";

    public const string KeepPlaying = "KEEP PLAYING";

    private static readonly Vector2 CardSize = new(820f, 600f);
    private static readonly Vector2 RowSize = new(640f, 86f);
    private static readonly Color Dim = new(0.09f, 0.06f, 0.12f, 0.35f);

    /// <summary>The card under <paramref name="canvas"/>, hidden until it is shown.</summary>
    public static CompletionCard Build(Transform canvas, CurrencyConversionConfig currency)
    {
        var root = UiBuild.Element("Completion", canvas, Vector2.Zero).Stretch();
        root.SceneObject.AddComponent<SafeArea>();
        var panel = UiBuild.Image("Completion Panel", root.Transform, Vector2.Zero, Dim);
        panel.RectTransform.Stretch();

        var card = MenuStyle.CardPanel("Card", panel.Transform, CardSize);
        // The offset puts the card 64 below the middle: in an area 1080 high its top lies at 240 +
        // 64 = 304.
        card.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), CardSize, new Vector2(0f, 64f));
        MenuStyle.TitleRibbon(card.Transform, Title, 600f);

        var praise = UiBuild.Label("Praise", card.Transform, Praise, 34f, MenuStyle.Muted, new Vector2(740f, 50f));
        praise.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(740f, 50f), new Vector2(0f, 84f));

        // Tops are 100 apart and a row is 86 high, which leaves 14 between rows. The last row ends
        // at 350 + 86 = 436 and the button starts at 600 - 46 - 96 = 458, so a taller row or a
        // fourth one needs a taller card.
        var pets = Row(card.Transform, "Pets healed", Icons.Paw, 150f);
        var money = Row(card.Transform, "Money earned", Icons.Coin, 250f);
        var time = Row(card.Transform, "Time played", UpgradeIcons.TabCare, 350f);

        var button = UiBuild.Button("Keep Playing", card.Transform, KeepPlaying, new Vector2(420f, 96f), Palette.Leaf, Color.White, 42f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(420f, 96f), new Vector2(0f, -46f));
        // The caption label is a child that UiBuild.Button makes; the lookup depends on it being
        // there.
        button.SceneObject.GetComponentInChildren<Label>()!.DropShadow = true;

        // The component sits on the root, outside the panel it switches, so hiding the panel
        // leaves the component's own object active.
        var completion = root.SceneObject.AddComponent<CompletionCard>();
        completion.panel = panel.SceneObject;
        // Only the card springs; the dimming behind it keeps its full size.
        completion.springTarget = card.Transform;
        completion.pets = pets;
        completion.money = money;
        completion.time = time;
        completion.closeButton = button;
        completion.currency = currency;
        panel.SceneObject.SetActive(false);
        return completion;
    }

    /// <summary>
    /// The caption also names the strip's object. Only the value label is returned, since the icon
    /// and caption stay as built.
    /// </summary>
    private static Label Row(Transform card, string caption, Picture icon, float top)
    {
        var strip = UiBuild.Image(caption, card, RowSize, MenuStyle.RowColor, ImageShape.RoundedRectangle);
        strip.CornerRadius = 30f;
        strip.RaycastTarget = false;
        strip.RectTransform.Place(new Vector2(0.5f, 0f), RowSize, new Vector2(0f, top));
        var glyph = UiBuild.Icon("Icon", strip.Transform, icon, 64f);
        glyph.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(64f), new Vector2(22f, 0f));
        // The icon ends at 22 + 64 = 86, so a caption starting at 104 clears it by 18.
        var label = UiBuild.Label("Caption", strip.Transform, caption, 38f, MenuStyle.Ink, new Vector2(320f, RowSize.Y));
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(320f, RowSize.Y), new Vector2(104f, 0f));
        // Empty until CompletionCard.Show writes it. Right alignment, 28 in from the edge, makes
        // figures of different lengths end on one line.
        var value = UiBuild.Label("Value", strip.Transform, string.Empty, 42f, MenuStyle.Ink, new Vector2(260f, RowSize.Y));
        value.Style = FontStyle.Bold;
        value.HorizontalAlignment = HorizontalAlignment.Right;
        value.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(260f, RowSize.Y), new Vector2(-28f, 0f));
        return value;
    }
}
