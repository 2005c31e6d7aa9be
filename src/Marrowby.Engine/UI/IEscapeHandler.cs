namespace Marrowby.Engine.UI;

/// <summary>
/// A component on an interface element that Escape (or the gamepad's East button) can close or step back:
/// an open screen, a card, a focused text field. Each press goes to one handler only, the one drawn topmost
/// among those that want it (a higher canvas sort order, then later in the tree), before any frame hook runs.
/// </summary>
public interface IEscapeHandler
{
    /// <summary>True while Escape has something to do here (the screen is open, the field focused).</summary>
    bool WantsEscape { get; }

    /// <summary>Called with the press when this is the topmost handler that wants it.</summary>
    void OnEscape();
}
