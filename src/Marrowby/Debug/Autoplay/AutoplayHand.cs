using System.Numerics;
using Marrowby.Engine.Input;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// The autoplayer's hand on the controls, through its own input source: the stick's movement intent, and one
/// click or key press at a time, pressed in one frame and let go in the next, then a short rest so the screen
/// has drawn what the press changed before the next one.
/// </summary>
public sealed class AutoplayHand
{
    /// <summary>Frames after a release before the hand presses again.</summary>
    public const int RestFrames = 6;

    private readonly VirtualInputSource input;
    private Key heldKey = Key.None;
    private bool pointerHeld;
    private int rest;

    public AutoplayHand(VirtualInputSource input) => this.input = input;

    /// <summary>True while a press is held or the hand rests after one.</summary>
    public bool IsBusy => pointerHeld || heldKey != Key.None || rest > 0;

    /// <summary>Holds the movement intent (screen axes, length 0 to 1) until the next call.</summary>
    public void Move(Vector2 direction) => input.SetMove(direction);

    /// <summary>Presses the pointer at a screen point (pixels from the top-left); false while busy.</summary>
    public bool Click(Vector2 screen)
    {
        if (IsBusy)
        {
            return false;
        }

        input.PointerDown(screen);
        pointerHeld = true;
        return true;
    }

    /// <summary>Presses <paramref name="key"/>; false while busy.</summary>
    public bool Press(Key key)
    {
        if (IsBusy)
        {
            return false;
        }

        input.KeyDown(key);
        heldKey = key;
        return true;
    }

    /// <summary>Called once a frame: lets go of what the last frame pressed, and counts the rest down.</summary>
    public void Tick()
    {
        if (pointerHeld || heldKey != Key.None)
        {
            if (pointerHeld)
            {
                input.PointerUp();
                pointerHeld = false;
            }

            if (heldKey != Key.None)
            {
                input.KeyUp(heldKey);
                heldKey = Key.None;
            }

            rest = RestFrames;
            return;
        }

        if (rest > 0)
        {
            rest--;
        }
    }
}
