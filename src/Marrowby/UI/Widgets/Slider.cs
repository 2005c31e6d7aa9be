using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.UI.Widgets;

/// <summary>
/// A horizontal slider for a value from 0 to 1: a rounded track, a fill up to the knob and a round knob that
/// stays inside the track. A press anywhere on it jumps there and a drag follows the pointer;
/// <see cref="StepBy"/> moves it a step (the menu's arrow keys and d-pad). It works while the game is paused.
/// </summary>
[RunsWhilePaused]
public sealed class Slider : Component, IPointerHandler
{
    // Every label a slider can show, made once, so a drag allocates nothing.
    private static readonly string[] percentTexts = MakePercentTexts();

    private float value;
    private bool dragging;

    /// <summary>Raised whenever the value changes, also at each step of a drag.</summary>
    public event Action<float>? Changed;

    /// <summary>Raised when a drag ends or a step was taken: the moment to play a sound at the new level or to keep the value.</summary>
    public event Action<float>? Settled;

    public RectTransform? Track { get; set; }

    /// <summary>Fills the track from the left up to the knob's centre.</summary>
    public Image? Fill { get; set; }

    public RectTransform? Knob { get; set; }

    /// <summary>Shows the value as a percentage, when set.</summary>
    public Engine.UI.Label? ValueLabel { get; set; }

    /// <summary>How far one <see cref="StepBy"/> moves; steps land on its multiples.</summary>
    public float Step { get; set; } = 0.1f;

    public bool IsDragging => dragging;

    public float Value
    {
        get => value;
        set
        {
            var clean = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : this.value;
            if (clean == this.value)
            {
                return;
            }

            this.value = clean;
            Refresh();
            Changed?.Invoke(clean);
        }
    }

    /// <summary>Shows <paramref name="shown"/> without raising events, as a panel showing a stored setting does.</summary>
    public void SetWithoutNotify(float shown)
    {
        value = float.IsFinite(shown) ? Math.Clamp(shown, 0f, 1f) : 0f;
        Refresh();
    }

    /// <summary>Moves the value <paramref name="steps"/> steps (negative: down) to the next multiple of <see cref="Step"/>.</summary>
    public void StepBy(int steps)
    {
        if (steps == 0 || Step <= 0f)
        {
            return;
        }

        // From between two multiples, the first step lands on the nearer one in its direction.
        var before = value;
        var at = value / Step;
        var index = steps > 0 ? MathF.Floor(at + 1e-4f) : MathF.Ceiling(at - 1e-4f);
        Value = MathF.Round((index + steps) * Step * 1000f) / 1000f;
        if (value != before)
        {
            Settled?.Invoke(value);
        }
    }

    public void OnPointerEnter()
    {
    }

    public void OnPointerExit()
    {
    }

    public void OnPointerDown(Vector2 screen)
    {
        dragging = true;
        Follow(screen);
    }

    public void OnPointerUp(Vector2 screen, bool over)
    {
        if (!dragging)
        {
            return;
        }

        Follow(screen);
        dragging = false;
        Settled?.Invoke(value);
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnDisabled() => dragging = false;

    protected override void OnUpdate()
    {
        if (dragging && Scene.Input.Pointer.IsHeld)
        {
            Follow(Scene.Input.Pointer.Position);
        }
    }

    /// <summary>The value under a screen point: the knob's centre runs from half a knob inside one end to half a knob inside the other.</summary>
    private void Follow(Vector2 screen)
    {
        if (Track is null || !Track.ScreenToLayout(screen, out var local))
        {
            return;
        }

        var rect = Track.Rect;
        var knob = KnobWidth;
        var run = rect.Width - knob;
        if (run > 0f)
        {
            Value = (local.X - rect.X - (knob * 0.5f)) / run;
        }
    }

    private float KnobWidth => Knob?.SizeDelta.X ?? 0f;

    private void Refresh()
    {
        if (Knob is not null)
        {
            Knob.Place(new Vector2(value, 0.5f), Knob.SizeDelta);
        }

        if (Fill is not null && Track is not null)
        {
            // Before the first layout the track's rectangle is still empty; its designed width stands in.
            var width = Track.Rect.Width > 0f ? Track.Rect.Width : Track.SizeDelta.X;
            var knob = KnobWidth;
            Fill.FillAmount = width > 0f ? ((value * (width - knob)) + (knob * 0.5f)) / width : value;
        }

        ValueLabel?.SetText(Percent(value));
    }

    private static string Percent(float value) => percentTexts[(int)MathF.Round(value * 100f)];

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }
}
