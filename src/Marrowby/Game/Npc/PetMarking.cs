namespace Marrowby.Game.Npc;

/// <summary>What tells the two variants of one kind apart besides colour.</summary>
internal enum PetMarking
{
    None,
    Stripes,
    Socks,
    Patches,
    Spots,
}
