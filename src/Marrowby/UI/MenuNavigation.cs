using Marrowby.Engine.Input;
using Marrowby.Engine.Scenes;
using Marrowby.UI.Widgets;

namespace Marrowby.UI;

/// <summary>
/// Keyboard and gamepad control of a panel's entries: Up and Down (the d-pad too, Tab and Shift+Tab) move the
/// focus, wrapping round; Left and Right adjust the focused slider or switch; Enter, Space or the gamepad's
/// South button press it. A held direction repeats. The focus shows only while the player steers with keys
/// or a gamepad; a press of the pointer hides it. It lives on the panel and acts only while the panel shows.
/// </summary>
[RunsWhilePaused]
public sealed class MenuNavigation : Component
{
    private const float RepeatDelaySeconds = 0.4f;
    private const float RepeatIntervalSeconds = 0.09f;

    private int focused;
    private bool focusVisible;
    private int heldVertical;
    private int heldHorizontal;
    private float heldFor;
    private float repeatAt;

    /// <summary>The entries in focus order.</summary>
    public List<MenuEntry> Entries { get; } = [];

    /// <summary>Raised when the focus moves to another entry (for the click sound; the entries' widgets raise their own events).</summary>
    public event Action? FocusMoved;

    public MenuEntry? Focused => focused >= 0 && focused < Entries.Count ? Entries[focused] : null;

    public bool FocusVisible
    {
        get => focusVisible;
        set
        {
            focusVisible = value;
            ShowFocus();
        }
    }

    /// <summary>Gives the focus to the first entry, shown or not.</summary>
    public void FocusFirst(bool visible)
    {
        focused = 0;
        FocusVisible = visible;
    }

    public void FocusOn(MenuEntry entry)
    {
        var index = Entries.IndexOf(entry);
        if (index >= 0)
        {
            focused = index;
            ShowFocus();
        }
    }

    protected override void OnEnabled()
    {
        heldVertical = 0;
        heldHorizontal = 0;
        ShowFocus();
    }

    protected override void OnUpdate()
    {
        var input = Scene.Input;
        if (input.Pointer.WentDown && focusVisible)
        {
            FocusVisible = false;
        }

        var vertical = Direction(input, Key.Down, Key.Up, GamepadButton.DPadDown, GamepadButton.DPadUp);
        var horizontal = Direction(input, Key.Right, Key.Left, GamepadButton.DPadRight, GamepadButton.DPadLeft);
        var steps = Repeats(vertical, horizontal, Time.UnscaledDeltaTime);
        if (input.GetKeyDown(Key.Tab))
        {
            vertical = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1;
            steps++;
        }

        for (var i = 0; i < steps; i++)
        {
            if (vertical != 0)
            {
                Move(vertical);
            }
            else if (horizontal != 0 && Reveal())
            {
                Focused?.Adjust(horizontal);
            }
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.South))
        {
            if (Reveal() && Focused is { } entry)
            {
                entry.Activate();
            }
        }
    }

    private static int Direction(InputSystem input, Key forward, Key back, GamepadButton padForward, GamepadButton padBack) =>
        (input.GetKey(forward) || input.GetButton(padForward) ? 1 : 0) - (input.GetKey(back) || input.GetButton(padBack) ? 1 : 0);

    /// <summary>How often the held direction acts this frame: once when it is new, then after a delay at a steady rate.</summary>
    private int Repeats(int vertical, int horizontal, float delta)
    {
        if (vertical != heldVertical || horizontal != heldHorizontal)
        {
            heldVertical = vertical;
            heldHorizontal = horizontal;
            heldFor = 0f;
            repeatAt = RepeatDelaySeconds;
            return vertical != 0 || horizontal != 0 ? 1 : 0;
        }

        if (vertical == 0 && horizontal == 0)
        {
            return 0;
        }

        heldFor += delta;
        var steps = 0;
        while (heldFor >= repeatAt)
        {
            repeatAt += RepeatIntervalSeconds;
            steps++;
        }

        return steps;
    }

    /// <summary>The first key press after the pointer only shows where the focus is; false then, so it does not also act.</summary>
    private bool Reveal()
    {
        if (focusVisible)
        {
            return true;
        }

        FocusVisible = true;
        return false;
    }

    private void Move(int direction)
    {
        if (Entries.Count == 0 || !Reveal())
        {
            return;
        }

        for (var tries = 0; tries < Entries.Count; tries++)
        {
            focused = (focused + direction + Entries.Count) % Entries.Count;
            if (Entries[focused].SceneObject.ActiveInHierarchy)
            {
                break;
            }
        }

        ShowFocus();
        FocusMoved?.Invoke();
    }

    private void ShowFocus()
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            Entries[i].ShowFocus(focusVisible && i == focused);
        }
    }
}
