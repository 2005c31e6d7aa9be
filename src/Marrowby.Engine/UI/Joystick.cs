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
    private Vector2 origin;
    private Vector2 knob;
    private float visibility;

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
        var knobAt = centre + (new Vector2(Direction.X, -Direction.Y) * HandleRange);
        UiPainter.FillEllipse(list, toScreen, centre, new Vector2(BaseRadius), BaseColor.WithAlpha(BaseColor.A * alpha));
        UiPainter.FillRing(list, toScreen, centre, BaseRadius, 6f, RingColor.WithAlpha(RingColor.A * alpha));
        UiPainter.FillEllipse(list, toScreen, knobAt + new Vector2(0f, 5f), new Vector2(KnobRadius), new Color(0f, 0f, 0f, 0.25f * alpha));
        UiPainter.FillEllipse(list, toScreen, knobAt, new Vector2(KnobRadius), KnobColor.WithAlpha(KnobColor.A * alpha));
    }
}
