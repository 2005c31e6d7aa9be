/*
 * Keeps an on/off state and mirrors it in the track's colour and the knob's place. A press
 * followed by a release over the toggle flips IsOn, whose setter redraws and then raises Changed.
 * SetWithoutNotify redraws without the event.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.UI;

/// <summary>An on/off switch: a pill-shaped track with a knob that sits right when on; a click flips it.</summary>
public sealed class Toggle : Component, IPointerHandler
{
    private const float KnobInset = 6f;
    private bool isOn;
    private bool pressed;

    public event Action<bool>? Changed;

    public Image? Track { get; set; }

    public Image? Knob { get; set; }

    public Color OnColor { get; set; } = Color.FromHex("#2a9d8f");

    public Color OffColor { get; set; } = Color.FromHex("#5a6272");

    public bool IsOn
    {
        get => isOn;
        set
        {
            // Setting the present value raises nothing, so a listener that writes the same value
            // back does not loop.
            if (isOn == value)
            {
                return;
            }

            isOn = value;
            Refresh();
            Changed?.Invoke(isOn);
        }
    }

    /// <summary>Shows <paramref name="on"/> without raising <see cref="Changed"/>, as a panel showing a stored setting does.</summary>
    public void SetWithoutNotify(bool on)
    {
        isOn = on;
        Refresh();
    }

    public void OnPointerEnter()
    {
    }

    public void OnPointerExit()
    {
    }

    public void OnPointerDown(Vector2 screen) => pressed = true;

    public void OnPointerUp(Vector2 screen, bool over)
    {
        if (pressed && over)
        {
            IsOn = !IsOn;
        }

        pressed = false;
    }

    /// <summary>
    /// Picks up images and colours assigned since the last refresh, as their setters do not redraw.
    /// </summary>
    protected override void OnEnabled() => Refresh();

    private void Refresh()
    {
        if (Track is not null)
        {
            Track.Color = isOn ? OnColor : OffColor;
        }

        if (Knob?.RectTransform is { } knob)
        {
            var side = isOn ? 1f : 0f;
            // Place puts anchor and pivot on the same side, so when on, the knob's right edge lies
            // 6 units inside its parent's right edge, and when off, the left edges mirror this.
            knob.Place(new Vector2(side, 0.5f), knob.SizeDelta, new Vector2(isOn ? -KnobInset : KnobInset, 0f));
        }
    }
}
