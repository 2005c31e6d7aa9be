namespace Marrowby.Engine.Routines;

/// <summary>Yield it to wait while the condition holds; tested once per frame after the updates. Reusable.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
