/*
 * Builds the two bar templates in code: each factory assembles its images, then passes the root
 * and the moving image to Bar, which adds the ProgressBar component. After that, SetPercent
 * changes just the fill image's amount, while the frame, disc and track stay as built. The images
 * turn off raycasts, so a bar doesn't catch the pointer.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.UI.Bars;

/// <summary>
/// The looks of the progress bars, in canvas units of a world canvas (100 to the metre): the inline bar, a
/// green pill in a cream frame, and the radial bar, a golden ring sweeping round a cream disc.
/// </summary>
public static class BarLayouts
{
    public static readonly Vector2 InlineSize = new(170f, 38f);

    public const float RadialSize = 96f;

    private static readonly Color Track = Palette.Slate.WithAlpha(0.35f);
    private static readonly Color RingTrack = Palette.Slate.WithAlpha(0.5f);

    public static Template<ProgressBar> Inline() =>
        new("Inline Progress Bar", () =>
        {
            var frame = UiBuild.Image("Inline Progress Bar", null, InlineSize, Palette.Cream, ImageShape.RoundedRectangle);
            // Half the height, 19 of 38, makes the ends full half-circles.
            frame.CornerRadius = InlineSize.Y * 0.5f;
            frame.RaycastTarget = false;
            // 12 is twice the 6-unit padding below, leaving 158×26; change both together.
            var inner = InlineSize - new Vector2(12f);
            var bar = UiBuild.ProgressBar("Bar", frame.Transform, inner, radial: false, Track, Palette.Leaf);
            bar.RectTransform.Stretch(Padding.All(6f));
            bar.Background.RaycastTarget = false;
            bar.Fill.RaycastTarget = false;
            return Bar(frame.SceneObject, bar.Fill);
        });

    public static Template<ProgressBar> Radial() =>
        new("Radial Progress Bar", () =>
        {
            var disc = UiBuild.Image("Radial Progress Bar", null, new Vector2(RadialSize), Palette.Cream, ImageShape.Ellipse);
            disc.RaycastTarget = false;
            var track = UiBuild.Image("Track", disc.Transform, new Vector2(RadialSize), RingTrack, ImageShape.Ring);
            track.RingThickness = RadialSize * 0.17f;
            track.RaycastTarget = false;
            // An inset of 7.68 a side leaves a ring 80.64 across. The fill repeats this inset and
            // thickness so that it covers the track exactly.
            track.RectTransform.Stretch(Padding.All(RadialSize * 0.08f));
            var fill = UiBuild.Image("Fill", disc.Transform, new Vector2(RadialSize), Palette.Gold, ImageShape.Ring);
            fill.RingThickness = RadialSize * 0.17f;
            fill.FillMethod = FillMethod.Radial;
            fill.RaycastTarget = false;
            fill.RectTransform.Stretch(Padding.All(RadialSize * 0.08f));
            return Bar(disc.SceneObject, fill);
        });

    /// <summary>
    /// The component must sit on the root, because Show and Hide switch its own object and so the
    /// whole bar.
    /// </summary>
    private static ProgressBar Bar(SceneObject root, Image fill)
    {
        var bar = root.AddComponent<ProgressBar>();
        bar.fillImage = fill;
        // Starts empty until the first SetPercent.
        fill.FillAmount = 0f;
        return bar;
    }
}
