using Marrowby.Model;

namespace Marrowby.Game.Npc;

/// <summary>The one who leads pets through the clinic, the vet: the pets following it, in order, at their slots.</summary>
public interface IPetLeader : ITargetFollowing
{
    List<Pet> Pets { get; }

    /// <summary>Sends every follower to the slot of its place in <see cref="Pets"/>.</summary>
    void UpdatePetPositions();
}
