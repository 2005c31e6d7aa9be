using Marrowby.Game.Npc;

namespace Marrowby.Game.Clinic;

/// <summary>A place that takes a pet off the vet's hands (the pet release point).</summary>
public interface IPetReceiver
{
    void ReceivePet(Pet pet);
}
