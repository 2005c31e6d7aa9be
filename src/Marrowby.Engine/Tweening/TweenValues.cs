/*
 * Holds the end points of one tween and turns a progress value into a write on its target. Capture
 * must run before the first Apply: it reads the start from the target, or from a preset start
 * value, and derives the finish that each later Apply blends towards. Both switch on the tween
 * kind, which decides the target reference used and must be the same in both calls. Numbers,
 * vectors and colours share the Vector4 fields, while rotations have quaternion fields of their
 * own.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Engine.Tweening;

/// <summary>
/// What a tween moves and between which values: its target (a transform, something that fades, an interface
/// element, or a getter and setter), read once when the tween starts and written for each point of its round.
/// </summary>
internal sealed class TweenValues
{
    public const byte AllAxes = 7;

    /// <summary>
    /// The kind decides which of these references must be set; Capture and Apply use them without a
    /// null check, so a mismatch throws.
    /// </summary>
    public Transform? Transform;
    public IFadeable? Fadeable;
    public RectTransform? Element;
    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<Vector3>? GetVector;
    public Action<Vector3>? SetVector;
    public Func<Color>? GetColor;
    public Action<Color>? SetColor;
    /// <summary>
    /// The end as requested, an offset when Relative is set; Finish holds the resolved end, so this
    /// one stays unchanged by Capture.
    /// </summary>
    public Vector4 EndValue;
    public Vector4 Begin;
    public Vector4 Finish;
    /// <summary>
    /// Read for the Float, Vector and Color kinds alone, and only when HasFrom is set; the getter
    /// is then not called.
    /// </summary>
    public Vector4 FromValue;
    public bool HasFrom;
    public Quaternion EndRotation;
    public Quaternion BeginRotation;
    public Quaternion FinishRotation;
    /// <summary>
    /// Bit mask of the axes to write: 1 for X, 2 for Y, 4 for Z. Only the Position and
    /// LocalPosition kinds consult it.
    /// </summary>
    public byte Axes = AllAxes;
    public float JumpPower;
    public int JumpCount = 1;
    public bool Relative;
    public bool Snapping;

    /// <summary>Clears every reference so a pooled tween keeps nothing alive.</summary>
    public void Reset()
    {
        Transform = null;
        Fadeable = null;
        Element = null;
        GetFloat = null;
        SetFloat = null;
        GetVector = null;
        SetVector = null;
        GetColor = null;
        SetColor = null;
        EndValue = default;
        Begin = default;
        Finish = default;
        FromValue = default;
        HasFrom = false;
        // Identity, because a default quaternion is all zeros and is not a rotation.
        EndRotation = Quaternion.Identity;
        BeginRotation = Quaternion.Identity;
        FinishRotation = Quaternion.Identity;
        Axes = AllAxes;
        JumpPower = 0f;
        JumpCount = 1;
        Relative = false;
        Snapping = false;
    }

    /// <summary>Takes the start values from the target and works out the end values; once per run.</summary>
    public void Capture(TweenKind kind)
    {
        switch (kind)
        {
            case TweenKind.Float:
                Begin = new Vector4(HasFrom ? FromValue.X : GetFloat!(), 0f, 0f, 0f);
                break;
            case TweenKind.Vector:
                Begin = HasFrom ? FromValue : new Vector4(GetVector!(), 0f);
                break;
            case TweenKind.Color:
                Begin = HasFrom ? FromValue : GetColor!().ToVector4();
                break;
            case TweenKind.Position:
            case TweenKind.Jump:
                Begin = new Vector4(Transform!.Position, 0f);
                break;
            case TweenKind.LocalPosition:
            case TweenKind.LocalJump:
                Begin = new Vector4(Transform!.LocalPosition, 0f);
                break;
            case TweenKind.Scale:
                Begin = new Vector4(Transform!.LocalScale, 0f);
                break;
            case TweenKind.Rotation:
                BeginRotation = Transform!.Rotation;
                break;
            case TweenKind.LocalRotation:
                BeginRotation = Transform!.LocalRotation;
                break;
            case TweenKind.Fade:
                Begin = new Vector4(Fadeable!.Alpha, 0f, 0f, 0f);
                break;
            case TweenKind.AnchoredPosition:
                Begin = new Vector4(Element!.AnchoredPosition, 0f, 0f);
                break;
        }

        // With a start of 2 and an end value of 3, a relative tween finishes at 5 and an absolute
        // one at 3. Relative is read only here, so changing it after Capture does not move the
        // finish.
        Finish = Relative ? Begin + EndValue : EndValue;
        // The offset is the right-hand factor, so it turns about the object's own axes as they
        // stand at the start.
        FinishRotation = Relative ? Quaternion.Normalize(BeginRotation * EndRotation) : EndRotation;
    }

    /// <summary>Writes the value <paramref name="eased"/> of the way along (<paramref name="raw"/> before easing, for jumps).</summary>
    public void Apply(TweenKind kind, float eased, float raw)
    {
        switch (kind)
        {
            case TweenKind.Float:
                SetFloat!(Snapped(Lerp(eased)).X);
                break;
            case TweenKind.Vector:
                SetVector!(AsVector3(Snapped(Lerp(eased))));
                break;
            case TweenKind.Color:
                var c = Lerp(eased);
                SetColor!(new Color(c.X, c.Y, c.Z, c.W));
                break;
            case TweenKind.Position:
                // The current position is read again on each write, so axes outside the mask keep
                // whatever other code or another tween gave them.
                Transform!.Position = Masked(Transform.Position, AsVector3(Snapped(Lerp(eased))));
                break;
            case TweenKind.LocalPosition:
                Transform!.LocalPosition = Masked(Transform.LocalPosition, AsVector3(Snapped(Lerp(eased))));
                break;
            case TweenKind.Jump:
                Transform!.Position = JumpPosition(eased, raw);
                break;
            case TweenKind.LocalJump:
                Transform!.LocalPosition = JumpPosition(eased, raw);
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = AsVector3(Snapped(Lerp(eased)));
                break;
            case TweenKind.Rotation:
                // Slerp takes the shorter arc, so a 270 degree turn runs as 90 degrees the other
                // way.
                Transform!.Rotation = Quaternion.Slerp(BeginRotation, FinishRotation, eased);
                break;
            case TweenKind.LocalRotation:
                Transform!.LocalRotation = Quaternion.Slerp(BeginRotation, FinishRotation, eased);
                break;
            case TweenKind.Fade:
                // Left unsnapped, since rounding would reduce a fade between 0 and 1 to a sudden
                // switch.
                Fadeable!.Alpha = Lerp(eased).X;
                break;
            case TweenKind.AnchoredPosition:
                var anchored = Snapped(Lerp(eased));
                Element!.AnchoredPosition = new Vector2(anchored.X, anchored.Y);
                break;
        }
    }

    /// <summary>
    /// Progress is not clamped, so an ease may overshoot: from 0 to 10, 1.1 gives 11.
    /// </summary>
    private Vector4 Lerp(float t) => Begin + ((Finish - Begin) * t);

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private Vector3 Masked(Vector3 current, Vector3 value)
    {
        if (Axes == AllAxes)
        {
            return value;
        }

        return new Vector3((Axes & 1) != 0 ? value.X : current.X, (Axes & 2) != 0 ? value.Y : current.Y, (Axes & 4) != 0 ? value.Z : current.Z);
    }

    /// <summary>Travel eased along the line, plus one parabola of <see cref="JumpPower"/> per jump over un-eased time.</summary>
    private Vector3 JumpPosition(float eased, float raw)
    {
        var travel = AsVector3(Lerp(eased));
        var phase = raw * Math.Max(1, JumpCount);
        // Position within the current hop, from 0 to 1. With two jumps, raw 0.25 gives phase 0.5,
        // the top of the first hop, and raw 0.75 gives 1.5, the top of the second. From raw 1 on
        // it is held at 0, so the target ends on the travel line.
        var u = raw >= 1f ? 0f : phase - MathF.Floor(phase);

        // The factor 4 makes u * (1 - u) peak at 1, so each hop rises exactly JumpPower above the
        // line.
        var position = travel + new Vector3(0f, JumpPower * 4f * u * (1f - u), 0f);
        // Rounded after the arc is added, so the height is whole too.
        return Snapping ? new Vector3(MathF.Round(position.X), MathF.Round(position.Y), MathF.Round(position.Z)) : position;
    }

    /// <summary>
    /// MathF.Round sends halves to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4. Begin and
    /// Finish stay unrounded, so errors do not build up.
    /// </summary>
    private Vector4 Snapped(Vector4 v) =>
        Snapping ? new Vector4(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W)) : v;
}
