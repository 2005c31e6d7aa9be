/*
 * Assembles the settings card as a tree of scene objects under a backdrop and hands its parts back
 * through out parameters. Build creates the navigation and the panel first, because Row appends to
 * the navigation's entries and the panel's fields receive the finished controls. The controls get
 * no stored values or click handlers here: SettingsPanel fills them in Show and subscribes to them
 * in OnCreated.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.UI.Widgets;

namespace Marrowby.UI;

/// <summary>
/// Builds the settings card: sound (three volumes) and the background setting on the left, the display on
/// the right, a Back button under them. The keyboard's focus runs down the left column, then the right.
/// </summary>
public static class SettingsLayout
{
    public const string MultisamplingNote = "Multisampling, from the next start";

    private static readonly Vector2 CardSize = new(1580f, 860f);
    private static readonly Vector2 RowSize = new(700f, 96f);
    private static readonly Vector2 BackSize = new(380f, 100f);
    private const float ColumnTop = 104f;
    private const float ColumnGap = 60f;

    /// <summary>The card (hidden by the menu at its creation) with its panel, Back button and navigation.</summary>
    public static SceneObject Build(Transform backdrop, out SettingsPanel panel, out Button back, out MenuNavigation navigation)
    {
        // The order of the Row calls below is also the focus order, since each call appends one
        // entry; moving a row on screen moves it for the keyboard too.
        var card = MenuStyle.CardPanel("Settings Card", backdrop, CardSize);
        MenuStyle.TitleRibbon(card.Transform, "Settings", 460f);
        navigation = card.AddComponent<MenuNavigation>();
        panel = card.AddComponent<SettingsPanel>();

        var left = Column("Left Column", card.Transform, -1f);
        MenuStyle.Heading(left, "Sound", RowSize.X);
        // SettingsPanel skips a control that is null when it subscribes, so a row whose control
        // isn't assigned to its field would show but change nothing.
        panel.masterVolume = MenuStyle.VolumeSlider(Row(navigation, left, "Master volume", string.Empty));
        panel.effectsVolume = MenuStyle.VolumeSlider(Row(navigation, left, "Effects", string.Empty));
        panel.musicVolume = MenuStyle.VolumeSlider(Row(navigation, left, "Music", string.Empty));
        MenuStyle.Heading(left, "Game", RowSize.X);
        panel.keepPlayingInBackground = MenuStyle.Switch(Row(navigation, left, "Play in the background", "Keep playing while the window is away"));

        var right = Column("Right Column", card.Transform, 1f);
        MenuStyle.Heading(right, "Display", RowSize.X);
        panel.fullscreen = MenuStyle.Switch(Row(navigation, right, "Full screen", string.Empty));
        panel.multisampling = MenuStyle.Switch(Row(navigation, right, "Smooth edges", MultisamplingNote));
        panel.reduceMotion = MenuStyle.Switch(Row(navigation, right, "Reduce motion", "No shakes, confetti or big pops"));
        panel.performanceMonitor = MenuStyle.Switch(Row(navigation, right, "Performance monitor", "Frame rate and memory (F3)"));

        var backEntry = MenuStyle.ChunkyButton("Back", card.Transform, "Back", MenuIcons.Back, Palette.Teal, BackSize);
        backEntry.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), BackSize + new Vector2(0f, MenuStyle.ButtonLip), new Vector2(0f, -40f));
        // Back doesn't go through Row, so it is appended by hand, after both columns, to come last
        // in the focus order.
        navigation.Entries.Add(backEntry);
        back = backEntry.Button!;
        MenuStyle.Hints(card.Transform, "Esc  back     \u2191 \u2193  choose     \u2190 \u2192  change     Enter  switch");
        return card;
    }

    /// <summary>A column of rows on one half of the card (<paramref name="side"/> -1 left, 1 right).</summary>
    private static Transform Column(string name, Transform card, float side)
    {
        // The height is 860 - 104 - 170 = 586, where the 170 keeps the bottom of the card free for
        // Back. The left column's four rows and five gaps take 4 * 96 + 5 * 12 = 444 of it,
        // leaving 142 for its two headings.
        var size = new Vector2(RowSize.X, CardSize.Y - ColumnTop - 170f);
        var column = UiBuild.Element(name, card, size);
        // Column centres sit (700 + 60) / 2 = 380 either side of the card's middle, which leaves
        // ColumnGap between the columns.
        column.Place(new Vector2(0.5f, 0f), size, new Vector2(side * ((RowSize.X + ColumnGap) * 0.5f), ColumnTop));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 12f;
        return column.Transform;
    }

    private static MenuEntry Row(MenuNavigation navigation, Transform column, string label, string note)
    {
        var entry = MenuStyle.Row(label, column, label, note, RowSize);
        navigation.Entries.Add(entry);
        return entry;
    }
}
