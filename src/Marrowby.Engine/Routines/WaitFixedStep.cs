namespace Marrowby.Engine.Routines;

/// <summary>Yield <see cref="Instance"/> to resume right after the next physics step.</summary>
public sealed class WaitFixedStep
{
    public static readonly WaitFixedStep Instance = new();

    private WaitFixedStep()
    {
    }
}
