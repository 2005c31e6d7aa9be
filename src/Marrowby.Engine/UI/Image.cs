/*
 * Turns the element into drawing steps each time it is painted. The effective colour is settled
 * first, then one of two routes is taken: a picture is placed whole, while a shape is cut down by
 * its fill settings and handed to UiPainter. Horizontal and vertical fills shrink the rectangle
 * before the shape is drawn in it; a radial fill keeps the rectangle and limits the angle instead.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.UI;

/// <summary>
/// A coloured shape or a picture filling the element's rectangle. <see cref="FillAmount"/> shows only part of
/// it (horizontal, vertical or radial), which is how progress bars are made.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>Thickness of a ring, in canvas units.</summary>
    public float RingThickness { get; set; } = 12f;

    /// <summary>Drawn instead of the shape when set, tinted by the colour.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Fits the picture inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set; } = true;

    public FillMethod FillMethod { get; set; }

    public bool FillReversed { get; set; }

    /// <summary>The part shown, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        // NaN becomes 0 first because Math.Clamp would pass it through, so a progress of 0/0 shows
        // an empty bar; 1.3 is held as 1.
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    internal override void Paint(UiDrawList list, Rect rect, in Matrix3x2 toScreen, float groupAlpha, IFontMetrics fonts)
    {
        var color = EffectiveColor(groupAlpha);
        if (color.A <= 0.002f)
        {
            return;
        }

        // A picture leaves before the fill is applied, so the fill settings do not change it.
        if (Picture is not null)
        {
            PaintPicture(list, rect, toScreen, color);
            return;
        }

        // Without a fill method the stored amount is ignored, so an image whose amount is 0 still
        // draws whole.
        var amount = FillMethod == FillMethod.None ? 1f : fillAmount;
        if (amount <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var w = rect.Width * amount;
                // Reversed keeps the right edge in place: with X 100, width 200 and amount 0.25, w
                // is 50 and the piece starts at X 250.
                rect = FillReversed ? rect with { X = rect.X + rect.Width - w, Width = w } : rect with { Width = w };
                break;
            case FillMethod.Vertical:
                var h = rect.Height * amount;
                // Y grows downwards, so filling from the bottom moves the top edge: with Y 0,
                // height 80 and amount 0.25, h is 20 and Y becomes 60.
                rect = FillReversed ? rect with { Height = h } : rect with { Y = rect.Y + rect.Height - h, Height = h };
                break;
            case FillMethod.Radial:
                PaintRadial(list, rect, toScreen, amount, color);
                return;
        }

        PaintShape(list, rect, toScreen, color, 0f, 360f);
    }

    private void PaintRadial(UiDrawList list, Rect rect, in Matrix3x2 toScreen, float amount, Color color)
    {
        // The sign carries the direction: a quarter fill sweeps 90 degrees, or -90 when reversed.
        var sweep = 360f * amount * (FillReversed ? -1f : 1f);
        if (Shape is ImageShape.Ellipse or ImageShape.Ring)
        {
            PaintShape(list, rect, toScreen, color, 0f, sweep);
        }
        else
        {
            UiPainter.FillRectPie(list, toScreen, rect, amount, !FillReversed, color);
        }
    }

    /// <summary>
    /// Only the ellipse and the ring use start and sweep, both in degrees; the rectangular shapes
    /// draw whole whatever is passed.
    /// </summary>
    private void PaintShape(UiDrawList list, Rect rect, in Matrix3x2 toScreen, Color color, float start, float sweep)
    {
        switch (Shape)
        {
            case ImageShape.RoundedRectangle:
                UiPainter.FillRoundedRect(list, toScreen, rect, CornerRadius, color);
                break;
            case ImageShape.Ellipse:
                UiPainter.FillEllipse(list, toScreen, rect.Center, rect.Size * 0.5f, color, start, sweep);
                break;
            case ImageShape.Ring:
                UiPainter.FillRing(list, toScreen, rect.Center, MathF.Min(rect.Width, rect.Height) * 0.5f, RingThickness, color, start, sweep);
                break;
            default:
                UiPainter.FillRect(list, toScreen, rect, color);
                break;
        }
    }

    private void PaintPicture(UiDrawList list, Rect rect, in Matrix3x2 toScreen, Color color)
    {
        var box = rect;
        if (PreserveAspect && rect.Height > 0f)
        {
            var aspect = Picture!.Aspect;
            // The width is cut to what the height allows and the height follows from it: a 200 by
            // 100 rectangle with aspect 1 gives a 100 by 100 box, moved 50 to the right to stay
            // centred.
            var w = MathF.Min(rect.Width, rect.Height * aspect);
            var h = w / aspect;
            box = new Rect(rect.X + ((rect.Width - w) * 0.5f), rect.Y + ((rect.Height - h) * 0.5f), w, h);
        }

        if (Picture is VectorPicture vector)
        {
            vector.Paint(list, toScreen, box, color);
        }
        else if (Picture is TexturePicture texture)
        {
            var topLeft = Vector2.Transform(box.Min, toScreen);
            var scale = UiPainter.ScaleOf(toScreen);
            // A texture is placed by corner, size and angle instead of by matrix, so the angle, in
            // degrees, is read from where the matrix sends the x axis.
            var rotation = MathF.Atan2(toScreen.M12, toScreen.M11) * 180f / MathF.PI;
            list.AddTexture(texture, topLeft, box.Width * scale, box.Height * scale, rotation, color);
        }
    }
}
