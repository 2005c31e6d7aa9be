namespace Marrowby.Debug.Autoplay;

/// <summary>
/// One thing the autoplayer knows how to do. Asked every frame, in priority order, whether it has something to
/// do now; the first that has sets the frame's goal. It decides from what <see cref="AutoplayView"/> shows, as a
/// person decides from the screen, and acts only through the goal (where to walk) and the hand (clicks, keys).
/// </summary>
public interface IAutoplayStrategy
{
    /// <summary>True, with <paramref name="goal"/> set, when this strategy wants the vet now; nothing may allocate.</summary>
    bool TryChoose(AutoplayView view, AutoplayHand hand, out AutoplayGoal goal);
}
