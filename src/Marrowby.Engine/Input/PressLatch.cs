namespace Marrowby.Engine.Input;

/// <summary>
/// One key or button as the game sees it, from the device's held state and its presses: a press already
/// let go of at the poll is held for that frame and let go in the next; a new press of something held
/// through the last frame is let go in this frame and pressed in the next. Either way every press is one
/// frame's press edge.
/// </summary>
internal struct PressLatch
{
    private bool reported;
    private bool pendingPress;

    /// <summary>The held state to report for this poll.</summary>
    public bool Next(bool held, bool pressed)
    {
        if (pendingPress)
        {
            pendingPress = false;
            reported = true;
        }
        else if (pressed && reported)
        {
            pendingPress = true;
            reported = false;
        }
        else
        {
            reported = held || pressed;
        }

        return reported;
    }
}
