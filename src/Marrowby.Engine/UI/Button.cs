using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.UI;

/// <summary>
/// A clickable element: a press that starts and ends on it raises <see cref="Clicked"/>. It tints its target
/// graphic for hover, press and disabled, and shrinks a little while held, easing between states.
/// </summary>
[RunsWhilePaused]
public sealed class Button : Component, IPointerHandler
{
    private const float PressedScale = 0.94f;
    private const float EaseRate = 18f;
    private const float DisabledAlpha = 0.55f;

    // Closer than a quarter of a colour step the ease has arrived: left to creep on, the tint would change
    // every frame for most of a second after a screen opens, and so would every pixel it tints.
    private const float Settled = 1f / 1024f;

    // A tenth of a pixel on a thousand-pixel panel.
    private const float ScaleSettled = 1e-4f;
    private bool hovered;
    private bool pressed;
    private Color tint = Color.White;
    private float scale = 1f;

    /// <summary>Raised after a click, in the frame the press ends; the scene's <see cref="UiSystem.ButtonClicked"/> hears it first.</summary>
    public event Action? Clicked;

    /// <summary>A disabled button shows its disabled tint and ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the object's own graphic when not set.</summary>
    public Graphic? Target { get; set; }

    public ButtonColors Colors { get; set; } = ButtonColors.Default;

    /// <summary>Keeps the pressed look without a press (previews, tutorials pointing at a button).</summary>
    public bool HoldPressed { get; set; }

    public ButtonState State => !IsInteractableNow ? ButtonState.Disabled
        : pressed || HoldPressed ? ButtonState.Pressed
        : hovered ? ButtonState.Highlighted
        : ButtonState.Normal;

    private bool IsInteractableNow => Interactable && (GetComponent<RectTransform>()?.EffectiveInteractable ?? true);

    /// <summary>Clicks the button from code, as a player would; nothing happens while it is not interactable.</summary>
    public void Click()
    {
        if (IsInteractableNow)
        {
            SceneObject.Scene?.Ui.RaiseButtonClicked(this);
            Clicked?.Invoke();
        }
    }

    /// <summary>Drops every click listener (a screen that is taken down).</summary>
    public void RemoveAllClickListeners() => Clicked = null;

    public void OnPointerEnter() => hovered = true;

    public void OnPointerExit() => hovered = false;

    public void OnPointerDown(Vector2 screen) => pressed = IsInteractableNow;

    public void OnPointerUp(Vector2 screen, bool over)
    {
        var wasPressed = pressed;
        pressed = false;
        if (wasPressed && over)
        {
            Click();
        }
    }

    protected override void OnEnabled() => Apply(snap: true);

    protected override void OnDisabled()
    {
        hovered = false;
        pressed = false;
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.VisualScale = 1f;
            rect.StateAlpha = 1f;
        }

        if ((Target ?? GetComponent<Graphic>()) is { } target)
        {
            target.Tint = Color.White;
        }
    }

    protected override void OnUpdate() => Apply(snap: false);

    private void Apply(bool snap)
    {
        var colors = Colors;
        var goal = State switch
        {
            ButtonState.Disabled => colors.Disabled,
            ButtonState.Pressed => colors.Pressed,
            ButtonState.Highlighted => colors.Highlighted,
            _ => colors.Normal,
        };
        var goalScale = State == ButtonState.Pressed ? PressedScale : 1f;
        var t = snap ? 1f : 1f - MathF.Exp(-EaseRate * Time.UnscaledDeltaTime);
        tint = Arrived(tint, goal) ? goal : Color.Lerp(tint, goal, t);
        scale = MathF.Abs(goalScale - scale) < ScaleSettled ? goalScale : scale + ((goalScale - scale) * t);
        var target = Target ?? GetComponent<Graphic>();
        if (target is not null)
        {
            target.Tint = tint;
        }

        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.VisualScale = scale;
            rect.StateAlpha = State == ButtonState.Disabled ? DisabledAlpha : 1f;
        }
    }

    private static bool Arrived(Color from, Color to) =>
        MathF.Abs(to.R - from.R) < Settled && MathF.Abs(to.G - from.G) < Settled
        && MathF.Abs(to.B - from.B) < Settled && MathF.Abs(to.A - from.A) < Settled;
}
