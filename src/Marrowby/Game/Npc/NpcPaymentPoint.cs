namespace Marrowby.Game.Npc;

/// <summary>The spot where a cured pet stands to pay: one pet at a time, the others wait beside it.</summary>
public sealed class NpcPaymentPoint : NpcPoint
{
}
