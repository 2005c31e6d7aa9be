/*
 * Builds the object tree of the rewarded-advertisement card in code and wires its parts into the
 * DesktopServicesKit on the same canvas. Build runs from the outside in: canvas, backdrop, card,
 * then the card's contents, handing the kit each part it later drives. From then on the kit does
 * the work: it shows and hides the backdrop, scales the card, fills the bar, writes the countdown
 * and listens to both buttons. The layout itself keeps no state beyond its constants.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Services;

/// <summary>
/// Builds the desktop kit's placeholder for a rewarded advertisement: a dimmed screen with a small card,
/// plainly marked as a placeholder, a bar that fills over the viewing time, a countdown, a cancel button and
/// a close button. Sizes are canvas units of the 1920×1080 reference screen.
/// </summary>
public static class AdCardLayout
{
    public const string Name = "Advertisement";

    /// <summary>Over the game's interface and over the debug menu, whose command may ask for one.</summary>
    public const int SortOrder = 9500;

    private static readonly Vector2 CardSize = new(760f, 500f);
    private static readonly Color Backdrop = new(0.05f, 0.05f, 0.08f, 0.55f);
    private static readonly Color CardColor = Color.FromHex("#fff4e0");
    private static readonly Color Ink = Color.FromHex("#2d2a32");
    private static readonly Color Muted = Color.FromHex("#6b6470");
    private static readonly Color TagColor = Color.FromHex("#ffc857");
    private static readonly Color Track = new(0.29f, 0.33f, 0.41f, 0.25f);
    private static readonly Color Fill = Color.FromHex("#7ac74f");
    private static readonly Color CancelColor = Color.FromHex("#d64f6b");

    /// <summary>The card's canvas with its <see cref="DesktopServicesKit"/>, detached; the card starts hidden.</summary>
    public static SceneObject Build()
    {
        var canvas = UiBuild.Canvas(Name, CanvasMode.Screen, SortOrder);
        var root = canvas.SceneObject;
        // The kit's OnCreated hides the card and subscribes to the two buttons through the fields
        // set below, skipping any that is null, so they must all be assigned before it runs.
        var kit = root.AddComponent<DesktopServicesKit>();

        var dim = UiBuild.Image("Backdrop", root.Transform, new Vector2(100f), Backdrop);
        dim.RectTransform!.Stretch();
        // The kit switches the backdrop, not the root it sits on: ShowRewarded refuses while the
        // kit is not active and enabled, so hiding the root would block the next advertisement.
        kit.card = dim.SceneObject;

        var card = UiBuild.Image("Card", dim.SceneObject.Transform, CardSize, CardColor, ImageShape.RoundedRectangle);
        card.CornerRadius = 32f;
        // Only this object is scaled when the card pops in, so its children grow with it while the
        // backdrop keeps its size.
        kit.panel = card.SceneObject;
        var body = card.SceneObject;

        var tag = UiBuild.Image("Tag", body.Transform, new Vector2(300f, 48f), TagColor, ImageShape.RoundedRectangle);
        // Half the tag's height of 48, which rounds its ends fully.
        tag.CornerRadius = 24f;
        tag.RectTransform!.Place(Vector2.Zero, new Vector2(300f, 48f), new Vector2(32f, 30f));
        var tagText = UiBuild.Label("Tag Text", tag.SceneObject.Transform, "<b>AD  ·  PLACEHOLDER</b>", 24f, Ink, new Vector2(300f, 48f));
        tagText.RectTransform!.Stretch();

        var close = UiBuild.Button("Close", body.Transform, "\u00d7", new Vector2(64f, 64f), Color.FromHex("#e9dcc6"), Ink, 44f);
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(64f, 64f), new Vector2(-24f, 22f));
        kit.closeButton = close;

        // Offsets count down from the card's top: title 104 to 168, note 176 to 260, bar 286 to
        // 316, countdown 326 to 366. The cancel button hangs from the bottom edge, 394 to 466 of
        // 500, so a taller row or a lower card must keep these apart.
        var title = UiBuild.Label("Title", body.Transform, "<b>Rewarded advertisement</b>", 48f, Ink, new Vector2(680f, 64f));
        title.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(680f, 64f), new Vector2(0f, 104f));
        var note = UiBuild.Label(
            "Note",
            body.Transform,
            "No real advertisement is shown on a desktop. Watch this card to the end to earn the reward.",
            30f,
            Muted,
            new Vector2(660f, 84f));
        note.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(660f, 84f), new Vector2(0f, 176f));

        var bar = UiBuild.ProgressBar("Progress", body.Transform, new Vector2(620f, 30f), radial: false, Track, Fill);
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(620f, 30f), new Vector2(0f, 286f));
        kit.progressFill = bar;
        // Empty until the kit's first ShowProgress, which writes "Reward in 3 s" as the card
        // opens.
        var countdown = UiBuild.Label("Countdown", body.Transform, string.Empty, 28f, Muted, new Vector2(400f, 40f));
        countdown.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(400f, 40f), new Vector2(0f, 326f));
        kit.countdownLabel = countdown;

        var cancel = UiBuild.Button("Cancel", body.Transform, "Cancel", new Vector2(240f, 72f), CancelColor, Color.White, 32f);
        cancel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(240f, 72f), new Vector2(0f, -34f));
        kit.cancelButton = cancel;
        return root;
    }
}
