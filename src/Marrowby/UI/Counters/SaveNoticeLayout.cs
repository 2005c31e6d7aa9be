using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Counters;

/// <summary>
/// The looks of the save notice: a dark pill in the top-left corner, out of the way of the money counter and
/// the pause button, with an amber mark and the words in cream. Sizes are canvas units of the 1920×1080
/// reference screen.
/// </summary>
public static class SaveNoticeLayout
{
    public const float Width = 620f;

    private const float MarkSize = 44f;
    private const float FontSize = 28f;

    private static readonly Vector2 Margin = new(24f, OverlayBands.TopMargin);
    private static readonly Color Pill = Palette.Ink.WithAlpha(0.84f);

    // A round amber sign with an exclamation mark: a caution, not an alarm.
    private static readonly VectorPicture Mark = new(
        "Save Mark",
        VectorShape.Circle(new Vector2(0.5f, 0.5f), 0.5f, Palette.Sun),
        VectorShape.RoundedRect(new Vector2(0.43f, 0.18f), new Vector2(0.57f, 0.62f), 0.07f, Palette.Ink),
        VectorShape.Circle(new Vector2(0.5f, 0.77f), 0.08f, Palette.Ink));

    /// <summary>The notice, switched off until a save fails.</summary>
    public static Template<SaveNotice> Notice() =>
        new("Save Notice", () =>
        {
            var pill = UiBuild.Image("Save Notice", null, new Vector2(Width, 80f), Pill, ImageShape.RoundedRectangle);
            pill.CornerRadius = 28f;
            pill.RaycastTarget = false;
            pill.RectTransform.Place(Vector2.Zero, new Vector2(Width, 80f), Margin);
            var group = pill.SceneObject.AddComponent<CanvasGroup>();
            group.BlocksPointer = false;

            var mark = UiBuild.Icon("Mark", pill.Transform, Mark, MarkSize);
            mark.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(MarkSize), new Vector2(SaveNotice.Padding, 0f));
            var textLeft = SaveNotice.Padding + MarkSize + 14f;
            var textWidth = Width - textLeft - SaveNotice.Padding;
            var text = UiBuild.Label("Text", pill.Transform, string.Empty, FontSize, Palette.Cream, new Vector2(textWidth, 60f));
            text.Wrap = true;
            text.HorizontalAlignment = HorizontalAlignment.Left;
            text.RectTransform.Stretch(new Padding(textLeft, SaveNotice.Padding, SaveNotice.Padding, SaveNotice.Padding));

            var notice = pill.SceneObject.AddComponent<SaveNotice>();
            notice.text = text;
            notice.group = group;
            notice.textWidth = textWidth;
            pill.SceneObject.SetActive(false);
            return notice;
        });
}
