namespace Marrowby.Kit.Transfer;

/// <summary>Which end of the carrier's list the next item is looked for from.</summary>
public enum FindResourceStrategyType
{
    Backward = -1,
    Forward = 1,
}
