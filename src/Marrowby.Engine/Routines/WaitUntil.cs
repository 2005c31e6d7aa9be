namespace Marrowby.Engine.Routines;

/// <summary>Yield it to wait until the condition holds; tested once per frame after the updates. Reusable.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
