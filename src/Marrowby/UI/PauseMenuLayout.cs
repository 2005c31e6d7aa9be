/*
 * Builds the whole pause screen in code and hands its pieces to a PauseMenu component, which does
 * all the showing and hiding afterwards. Build creates the corner button directly under the canvas
 * and everything else under the backdrop, so switching the backdrop off hides the cards and notes
 * with it. The private helpers each make one piece and return the buttons, navigation or labels
 * that the menu must reach later. The component is added last, when there is something to assign
 * to its fields. The saved-note texts and colours are public because PauseMenu swaps them while
 * the game runs.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.UI.Widgets;

namespace Marrowby.UI;

/// <summary>
/// Builds the pause menu's canvas: the round pause button in the top-right corner, the dimmed backdrop, the
/// pause card (Resume, Settings, Quit), the settings card (<see cref="SettingsLayout"/>), the small note
/// shown while the window is away and the game's version in the corner. Sizes are canvas units of the 1920×1080 reference screen.
/// </summary>
public static class PauseMenuLayout
{
    public const string Name = "Pause Menu";

    /// <summary>Above the game's interface, below the debug menu and the advertisement card.</summary>
    public const int SortOrder = 8000;

    /// <summary>
    /// PauseMenu picks this text or NotSavedText after each save it makes on opening, together with
    /// the matching colour, so text and colour should change as pairs.
    /// </summary>
    public const string SavedText = "\u2713  Your clinic is saved";

    public const string NotSavedText = "Your clinic could not be saved";

    public static readonly Color SavedColor = MenuStyle.Darker(Palette.Teal);

    public static readonly Color NotSavedColor = MenuStyle.Darker(Palette.Berry);

    /// <summary>
    /// Distance from the screen's edges for both the corner button and the version text; offsets
    /// grow rightward and downward, so it is negated to move in from the right or bottom edge.
    /// </summary>
    private const float Margin = 28f;
    private static readonly Vector2 CornerButtonSize = new(104f, 104f);
    private static readonly Vector2 CardSize = new(700f, 700f);
    private static readonly Vector2 ButtonSize = new(500f, 112f);
    private static readonly Color ResumeColor = Palette.Teal;
    private static readonly Color SettingsColor = Color.FromHex("#4d9de0");
    private static readonly Color QuitColor = Palette.Berry;
    private static readonly Color VersionColor = new(1f, 0.96f, 0.88f, 0.55f);

    /// <summary>The menu's canvas with its <see cref="PauseMenu"/>, detached; only the corner button shows at first.</summary>
    public static SceneObject Build()
    {
        var canvas = UiBuild.Canvas(Name, CanvasMode.Screen, SortOrder);
        var root = canvas.SceneObject;
        var corner = CornerButton(root.Transform);

        var backdrop = UiBuild.Image("Backdrop", root.Transform, new Vector2(100f), MenuStyle.Backdrop);
        backdrop.RectTransform.Stretch();
        // The cards and the away note are siblings under the backdrop, and PauseMenu.Refresh
        // activates at most one of the three at a time.
        var card = PauseCard(backdrop.Transform, out var resume, out var settings, out var quit, out var navigation, out var saved);
        var settingsCard = SettingsLayout.Build(backdrop.Transform, out var panel, out var back, out var settingsNavigation);
        var away = AwayNote(backdrop.Transform);
        // Nothing keeps a reference to this label: it shows whenever the backdrop does, behind the
        // menu and the away note alike.
        VersionNote(backdrop.Transform);

        // Set before the menu's own creation, which wires the buttons and hides the cards.
        var menu = root.AddComponent<PauseMenu>();
        // PauseMenu's fields are nullable and it skips those that are null, so a forgotten
        // assignment raises no error; the button would simply do nothing or the card would not be
        // switched.
        menu.backdrop = backdrop.SceneObject;
        menu.pauseCard = card;
        menu.settingsCard = settingsCard;
        menu.awayNote = away;
        menu.pauseButton = corner;
        // The button sits on the face, whose parent is the holder that also carries the shadow.
        // Hiding the holder removes both; hiding only the button would leave the shadow on screen.
        menu.corner = corner.SceneObject.Transform.Parent!.SceneObject;
        menu.resumeButton = resume;
        menu.settingsButton = settings;
        menu.quitButton = quit;
        menu.backButton = back;
        menu.pauseNavigation = navigation;
        menu.settingsNavigation = settingsNavigation;
        menu.settingsPanel = panel;
        menu.savedNote = saved;
        return root;
    }

    private static Button CornerButton(Transform root)
    {
        // The holder is 8 units taller than the round face (104 by 112). With the face at its top
        // and the shadow at its bottom, an 8-unit rim of shadow shows below the button.
        var holder = UiBuild.Element("Pause Button", root, CornerButtonSize + new Vector2(0f, 8f));
        holder.Place(new Vector2(1f, 0f), CornerButtonSize + new Vector2(0f, 8f), new Vector2(-Margin, Margin));
        var shadow = UiBuild.Image("Shadow", holder.Transform, CornerButtonSize, MenuStyle.Shadow, ImageShape.Ellipse);
        // Only the face should take the pointer, so the rim of shadow does not count as part of
        // the button.
        shadow.RaycastTarget = false;
        shadow.RectTransform.Place(new Vector2(0.5f, 1f), CornerButtonSize);
        var face = UiBuild.Image("Face", holder.Transform, CornerButtonSize, MenuStyle.Card, ImageShape.Ellipse);
        face.RectTransform.Place(new Vector2(0.5f, 0f), CornerButtonSize);
        var button = face.SceneObject.AddComponent<Button>();
        button.Target = face;
        var icon = UiBuild.Icon("Icon", face.Transform, MenuIcons.Pause, 48f);
        icon.Color = MenuStyle.Ink;
        return button;
    }

    private static SceneObject PauseCard(Transform backdrop, out Button resume, out Button settings, out Button quit, out MenuNavigation navigation, out Label saved)
    {
        var card = MenuStyle.CardPanel("Pause Card", backdrop, CardSize);
        MenuStyle.TitleRibbon(card.Transform, "Paused", 400f);
        var note = UiBuild.Label("Subtitle", card.Transform, "The clinic waits for you", 32f, MenuStyle.Muted, new Vector2(600f, 44f));
        note.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(600f, 44f), new Vector2(0f, 88f));

        // Three buttons of 112 with two gaps of 26 need 388 of the 420 units. The column runs from
        // 164 to 584 down the 700-unit card, and the saved note starts at 620. A fourth button
        // would need 526 and reach 690, over that note, so the card would have to grow too.
        var column = UiBuild.Element("Buttons", card.Transform, new Vector2(ButtonSize.X, 420f));
        column.Place(new Vector2(0.5f, 0f), new Vector2(ButtonSize.X, 420f), new Vector2(0f, 164f));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 26f;
        // Sitting on the card itself, the navigation runs only while the card is active, so the
        // keys do not move this card's focus while the settings card is showing.
        navigation = card.AddComponent<MenuNavigation>();
        // The order of these calls sets the focus order as well as the order in the column:
        // FocusFirst takes entry 0, so a menu opened from the keyboard starts on Resume.
        resume = Add(navigation, MenuStyle.ChunkyButton("Resume", column.Transform, "Resume", MenuIcons.Play, ResumeColor, ButtonSize));
        settings = Add(navigation, MenuStyle.ChunkyButton("Settings", column.Transform, "Settings", MenuIcons.Gear, SettingsColor, ButtonSize));
        quit = Add(navigation, MenuStyle.ChunkyButton("Quit", column.Transform, "Quit", MenuIcons.Power, QuitColor, ButtonSize));

        // The text and colour given here are only a start; PauseMenu.Open sets both again after
        // its save attempt.
        saved = UiBuild.Label("Saved", card.Transform, SavedText, 28f, SavedColor, new Vector2(600f, 40f));
        saved.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 40f), new Vector2(0f, -40f));
        MenuStyle.Hints(card.Transform, "Esc  resume     \u2191 \u2193  choose     Enter  select");
        return card;
    }

    private static Button Add(MenuNavigation navigation, MenuEntry entry)
    {
        navigation.Entries.Add(entry);
        // The caller must pass an entry that has a button. The "!" checks nothing at run time, and
        // PauseMenu would silently leave a null button unwired.
        return entry.Button!;
    }

    /// <summary>The game's version in the backdrop's bottom-right corner, small and faint, for naming the build in a bug report.</summary>
    private static void VersionNote(Transform backdrop)
    {
        var size = new Vector2(360f, 36f);
        var note = UiBuild.Label("Version", backdrop, GameInfo.Title + " " + GameInfo.Version, 24f, VersionColor, size);
        // The box is a fixed 360 units wide, so right alignment keeps the end of the text at the
        // margin however long the version is.
        note.HorizontalAlignment = HorizontalAlignment.Right;
        note.RaycastTarget = false;
        note.RectTransform.Place(new Vector2(1f, 1f), size, new Vector2(-Margin, -Margin));
    }

    /// <summary>
    /// PauseMenu shows this only while the window is away and the menu is closed; with the menu
    /// open, the card already says the game is paused.
    /// </summary>
    private static SceneObject AwayNote(Transform backdrop)
    {
        var size = new Vector2(440f, 130f);
        var note = MenuStyle.CardPanel("Away Note", backdrop, size);
        var icon = UiBuild.Icon("Icon", note.Transform, MenuIcons.Pause, 56f);
        icon.Color = Palette.Coral;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(56f), new Vector2(60f, 0f));
        var text = UiBuild.Label("Text", note.Transform, "Paused", 52f, MenuStyle.Ink, new Vector2(300f, 64f));
        text.Style = FontStyle.Bold;
        text.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(300f, 64f), new Vector2(-40f, 0f));
        return note;
    }
}
