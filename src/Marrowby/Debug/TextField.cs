/*
 * Keeps typed characters in a list and redraws them through an optional label and frame image. A
 * press on the box or a call to Focus turns focus on, and from then on OnUpdate reads the scene's
 * input each frame: typed characters first, then Backspace, then the caret's blink, then Enter.
 * Edits change only the list and the blink timer; Refresh turns that state into colours and label
 * text, so a path that changes text or focus must end in it.
 */
using System.Numerics;
using Marrowby.Engine.Input;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Debug;

/// <summary>
/// A one-line text box: a press focuses it, typed characters go in at the end, Backspace deletes (repeating
/// while held), Enter submits and Escape or a press elsewhere lets go. While focused the keys type text, so
/// they do not steer the vet, and Escape is the field's before any screen's under it.
/// </summary>
[RunsWhilePaused]
public sealed class TextField : Component, IPointerHandler, IEscapeHandler
{
    private const char Caret = '|';
    private const float CaretBlinkSeconds = 0.5f;
    private const float RepeatDelaySeconds = 0.45f;
    private const float RepeatIntervalSeconds = 0.04f;
    private readonly List<char> text = [];
    private char[] shown = new char[32];
    private string placeholder = string.Empty;
    private bool focused;
    /// <summary>
    /// Marks a press that landed on this box, so that OnUpdate does not take the same press for one
    /// elsewhere and blur the field.
    /// </summary>
    private bool pressedThisFrame;
    private float blink;
    private float backspaceHeld;
    /// <summary>
    /// The value of backspaceHeld at which the next repeated deletion is due, in seconds; it moves
    /// forward with each repeat.
    /// </summary>
    private float repeatAt = RepeatDelaySeconds;

    /// <summary>Raised when Enter is pressed in the focused field.</summary>
    public event Action? Submitted;

    /// <summary>The label that shows the text (rich text off, so a typed '&lt;' stays a character).</summary>
    public Label? Display { get; set; }

    /// <summary>The frame around the box, coloured by focus.</summary>
    public Image? Frame { get; set; }

    /// <summary>
    /// Setting a colour redraws nothing; the new value shows at the next Refresh.
    /// </summary>
    public Color FrameColor { get; set; } = Color.FromHex("#3a4150");

    public Color FocusedFrameColor { get; set; } = Color.FromHex("#ffc857");

    public Color TextColor { get; set; } = Color.FromHex("#2d2a32");

    public Color PlaceholderColor { get; set; } = Color.FromHex("#9aa1ad");

    /// <summary>Shown, greyed, while the field is empty and not focused.</summary>
    public string Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Refresh();
        }
    }

    public TextFieldContent Content { get; set; }

    /// <summary>
    /// Checked only when characters are added, so lowering it leaves text already in the field
    /// uncut.
    /// </summary>
    public int MaxLength { get; set; } = 24;

    public bool IsFocused => focused;

    public bool WantsEscape => focused;

    /// <summary>
    /// Setting it keeps the first MaxLength characters and drops the rest. Content is not applied
    /// here, only to typed characters.
    /// </summary>
    public string Text
    {
        get => new([.. text]);
        set
        {
            text.Clear();
            foreach (var c in value)
            {
                if (text.Count < MaxLength)
                {
                    text.Add(c);
                }
            }

            Refresh();
        }
    }

    public void Focus()
    {
        focused = true;
        blink = 0f;
        Refresh();
    }

    /// <summary>
    /// Clearing the repeat timing makes a Backspace still held at the next focus wait the full
    /// delay again.
    /// </summary>
    public void Blur()
    {
        focused = false;
        backspaceHeld = 0f;
        repeatAt = RepeatDelaySeconds;
        Refresh();
    }

    public void OnEscape() => Blur();

    public void OnPointerEnter()
    {
    }

    public void OnPointerExit()
    {
    }

    public void OnPointerDown(Vector2 screen)
    {
        pressedThisFrame = true;
        Focus();
    }

    public void OnPointerUp(Vector2 screen, bool over)
    {
    }

    protected override void OnEnabled() => Refresh();

    /// <summary>
    /// Letting go here keeps a disabled field from still claiming Escape through WantsEscape.
    /// </summary>
    protected override void OnDisabled() => Blur();

    protected override void OnUpdate()
    {
        var pressedHere = pressedThisFrame;
        pressedThisFrame = false;
        if (!focused || Scene is null)
        {
            return;
        }

        var input = Scene.Input;
        if (input.Pointer.WentDown && !pressedHere)
        {
            Blur();
            return;
        }

        // Set anew in each focused frame, after the early returns, so a frame that blurs the field
        // does not set it.
        input.TextEntry = true;
        var changed = false;
        foreach (var c in input.TypedText)
        {
            changed |= TryType(c);
        }

        changed |= Backspace(input, Time.UnscaledDeltaTime);
        var wasOn = CaretOn;
        blink += Time.UnscaledDeltaTime;
        // A frame with no edit and no caret flip leaves the label alone.
        if (changed || wasOn != CaretOn)
        {
            Refresh();
        }

        // Comes after the edits, so a listener reading Text sees this frame's characters.
        // Submitting does not blur the field.
        if (input.GetKeyDown(Key.Enter))
        {
            Submitted?.Invoke();
        }
    }

    /// <summary>
    /// On for the first half of each one-second cycle: a blink of 1.2 leaves 0.2 and shows the
    /// caret, 0.7 hides it. Edits reset blink to 0, so the caret stays visible while typing.
    /// </summary>
    private bool CaretOn => focused && blink % (2f * CaretBlinkSeconds) < CaretBlinkSeconds;

    private bool TryType(char c)
    {
        if (char.IsControl(c) || text.Count >= MaxLength || !Accepts(c))
        {
            return false;
        }

        text.Add(c);
        blink = 0f;
        return true;
    }

    /// <summary>
    /// Judges a character without its position, so a lone '-' or an unfinished '1e' can stand in
    /// the field.
    /// </summary>
    private bool Accepts(char c) => Content switch
    {
        TextFieldContent.Integer => char.IsAsciiDigit(c) || c is '-' or '+',
        TextFieldContent.Decimal => char.IsAsciiDigit(c) || c is '-' or '+' or '.' or 'e' or 'E',
        _ => true,
    };

    private bool Backspace(InputSystem input, float delta)
    {
        if (input.GetKeyDown(Key.Backspace))
        {
            backspaceHeld = 0f;
            repeatAt = RepeatDelaySeconds;
            return DeleteLast();
        }

        if (!input.GetKey(Key.Backspace))
        {
            return false;
        }

        backspaceHeld += delta;
        var deleted = false;
        // A loop, because one long frame can owe several repeats: at 0.5 s held, the thresholds
        // 0.45 and 0.49 both fire and 0.53 waits.
        while (backspaceHeld >= repeatAt)
        {
            repeatAt += RepeatIntervalSeconds;
            deleted |= DeleteLast();
        }

        return deleted;
    }

    private bool DeleteLast()
    {
        if (text.Count == 0)
        {
            return false;
        }

        text.RemoveAt(text.Count - 1);
        blink = 0f;
        return true;
    }

    private void Refresh()
    {
        if (Frame is not null)
        {
            Frame.Color = focused ? FocusedFrameColor : FrameColor;
        }

        if (Display is null)
        {
            return;
        }

        if (text.Count == 0 && !focused)
        {
            Display.Color = PlaceholderColor;
            Display.SetText(placeholder);
            return;
        }

        // The extra slot is for the caret. Growth starts at 32 characters, which need 33 slots and
        // get 64.
        if (shown.Length < text.Count + 1)
        {
            shown = new char[text.Count * 2];
        }

        text.CopyTo(shown);
        var length = text.Count;
        if (CaretOn)
        {
            shown[length++] = Caret;
        }

        Display.Color = TextColor;
        Display.SetText(shown.AsSpan(0, length));
    }
}
