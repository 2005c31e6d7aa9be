using System.Collections;

namespace Marrowby.Game.Npc;

/// <summary>
/// A routine as one reusable object, so a character that follows, spawns or pays over and over allocates
/// nothing per run: every step runs the owner's callback and then waits what <see cref="Current"/> names
/// (a reusable wait, or null for the next frame); the routine ends when the callback answers false.
/// </summary>
internal sealed class StepRoutine : IEnumerator
{
    private readonly Func<bool> step;

    public StepRoutine(Func<bool> step, object? wait)
    {
        this.step = step;
        Current = wait;
    }

    public object? Current { get; }

    public bool MoveNext() => step();

    public void Reset()
    {
    }
}
