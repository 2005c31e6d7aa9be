using System.Numerics;
using Marrowby.Engine.Input;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.UI;

/// <summary>
/// The on-screen joystick. It appears where a press lands outside every interface element, its knob follows
/// the drag up to <see cref="HandleRange"/>, and it disappears on release. While enabled it is the scene's
/// <see cref="InputSystem.DragStick"/>: the input poll reads its drag into <see cref="InputSystem.MoveIntent"/>
/// as it reads the keys and the gamepad. Its <see cref="Direction"/> (length 0 to 1, +y up) shows the intent:
/// the drag's while one runs, the keyboard's and gamepad's at its rest position otherwise.
/// </summary>
public sealed class Joystick : Graphic, IDragStick
{
    private const float FadeRate = 14f;

    // Gap, in canvas units, between the drawn stick and what it keeps clear of.
    private const float ClearMargin = 12f;
    private Vector2 origin;
    private Vector2 knob;
    private float visibility;
    private float drawnShift;
    private bool shiftLeft;

    public Joystick() => RaycastTarget = false;

    /// <summary>Drag distance, in canvas units, that gives full deflection; the knob stops there.</summary>
    public float HandleRange { get; set; } = 110f;

    /// <summary>Deflection (fraction of the range) below which the direction reads zero.</summary>
    public float DeadZone { get; set; }

    public float BaseRadius { get; set; } = 130f;

    public float KnobRadius { get; set; } = 58f;

    public Color BaseColor { get; set; } = new(0.1f, 0.1f, 0.14f, 0.35f);

    public Color RingColor { get; set; } = new(1f, 1f, 1f, 0.55f);

    public Color KnobColor { get; set; } = new(1f, 1f, 1f, 0.92f);

    /// <summary>Keeps the joystick drawn at its rest position (the centre of its rectangle) while nothing drives it.</summary>
    public bool ShowAtRest { get; set; }

    /// <summary>
    /// A screen rectangle, in pixels, the stick is never drawn over (the player's character, set every frame):
    /// a stick that would cover it is drawn beside it, on the side the press came from. Only the drawing
    /// moves; the drag reads as it did.
    /// </summary>
    public Rect? KeepClear { get; set; }

    /// <summary>How far, in canvas units along x, the stick is drawn from where it stands to keep <see cref="KeepClear"/> clear.</summary>
    public float DrawnShift => drawnShift;

    /// <summary>The current direction, length 0 to 1, +y up.</summary>
    public Vector2 Direction { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>How much of the stick is drawn, 0 (hidden) to 1; it fades in with a drag and out after it.</summary>
    public float Visibility => visibility;

    /// <summary>Where the current drag began, in the joystick's layout space.</summary>
    public Vector2 DragOrigin => origin;

    internal void BeginDrag(Vector2 screen)
    {
        if (!RectTransform.ScreenToLayout(screen, out var local))
        {
            return;
        }

        IsDragging = true;
        origin = local;
        knob = local;

        // The side is chosen once, so the stick never jumps across the character during a drag; it shows beside it at once.
        shiftLeft = KeepClear is { } clear && screen.X < clear.Center.X;
        drawnShift = ShiftClear(local, RectTransform.LayoutToScreen);
    }

    internal void DragTo(Vector2 screen)
    {
        if (IsDragging && RectTransform is { } rect && rect.ScreenToLayout(screen, out var local))
        {
            knob = local;
        }
    }

    internal void EndDrag() => IsDragging = false;

    /// <summary>The drag the router began in an earlier frame, followed to where the pointer is now.</summary>
    bool IDragStick.ReadDrag(in PointerState pointer, out Vector2 direction)
    {
        if (!IsDragging || !pointer.IsHeld)
        {
            direction = Vector2.Zero;
            return false;
        }

        DragTo(pointer.Position);
        direction = Deflection();
        return true;
    }

    internal void Refresh(InputSystem input, float deltaTime)
    {
        Direction = IsDragging ? Deflection() : input.MoveIntent;

        // Only a pointer drag draws the stick: keys and a gamepad steer without it.
        var shown = IsDragging || ShowAtRest;
        var t = 1f - MathF.Exp(-FadeRate * deltaTime);
        visibility += ((shown ? 1f : 0f) - visibility) * t;
        var centre = IsDragging ? origin : RectTransform.Rect.Center;
        drawnShift += (ShiftClear(centre, RectTransform.LayoutToScreen) - drawnShift) * t;
    }

    protected override void OnEnabled()
    {
        Scene.Ui.Joystick = this;
        Scene.Input.DragStick = this;
    }

    protected override void OnDisabled()
    {
        IsDragging = false;
        Direction = Vector2.Zero;
        if (Scene.Ui.Joystick == this)
        {
            Scene.Ui.Joystick = null;
        }

        if (Scene.Input.DragStick == this)
        {
            Scene.Input.DragStick = null;
        }
    }

    // The knob's offset from where the drag began, as a deflection cut to length 1; inside the dead zone, none.
    private Vector2 Deflection()
    {
        var offset = (knob - origin) / MathF.Max(1f, HandleRange);
        var deflection = new Vector2(offset.X, -offset.Y);
        var length = deflection.Length();
        if (length > 1f)
        {
            deflection /= length;
            length = 1f;
        }

        return length <= DeadZone ? Vector2.Zero : deflection;
    }

    internal override void Paint(UiDrawList list, Rect rect, in Matrix3x2 toScreen, float groupAlpha, IFontMetrics fonts)
    {
        var alpha = visibility * groupAlpha * Color.A;
        if (alpha <= 0.01f)
        {
            return;
        }

        var centre = IsDragging ? origin : rect.Center;
        centre.X += drawnShift;
        var knobAt = centre + (new Vector2(Direction.X, -Direction.Y) * HandleRange);
        UiPainter.FillEllipse(list, toScreen, centre, new Vector2(BaseRadius), BaseColor.WithAlpha(BaseColor.A * alpha));
        UiPainter.FillRing(list, toScreen, centre, BaseRadius, 6f, RingColor.WithAlpha(RingColor.A * alpha));
        UiPainter.FillEllipse(list, toScreen, knobAt + new Vector2(0f, 5f), new Vector2(KnobRadius), new Color(0f, 0f, 0f, 0.25f * alpha));
        UiPainter.FillEllipse(list, toScreen, knobAt, new Vector2(KnobRadius), KnobColor.WithAlpha(KnobColor.A * alpha));
    }

    /// <summary>The shift along x that takes the whole stick, knob travel included, off <see cref="KeepClear"/>; 0 when it is clear already.</summary>
    private float ShiftClear(Vector2 centre, in Matrix3x2 toScreen)
    {
        if (KeepClear is not { } clear || !Matrix3x2.Invert(toScreen, out var toLayout))
        {
            return 0f;
        }

        var min = Vector2.Transform(new Vector2(clear.X, clear.Y), toLayout);
        var max = Vector2.Transform(new Vector2(clear.X + clear.Width, clear.Y + clear.Height), toLayout);
        var reach = MathF.Max(BaseRadius, HandleRange + KnobRadius) + ClearMargin;
        var nearest = Vector2.Clamp(centre, Vector2.Min(min, max), Vector2.Max(min, max));
        if (Vector2.DistanceSquared(nearest, centre) >= reach * reach)
        {
            return 0f;
        }

        var left = MathF.Min(min.X, max.X) - reach - centre.X;
        var right = MathF.Max(min.X, max.X) + reach - centre.X;

        // Off the chosen side's edge of the screen, the stick goes to the other side.
        var screenLeft = Vector2.Transform(Vector2.Zero, toLayout).X;
        var screenRight = Vector2.Transform(new Vector2(Scene.Screen.Width, 0f), toLayout).X;
        var leftFits = centre.X + left - reach >= MathF.Min(screenLeft, screenRight);
        var rightFits = centre.X + right + reach <= MathF.Max(screenLeft, screenRight);
        return (shiftLeft && leftFits) || !rightFits ? left : right;
    }
}
