
namespace Marrowby.Game.Npc;

/// <summary>A place that takes a pet off the vet's hands (the pet release point).</summary>
public interface IPetReceiver
{
    /// <summary>Takes <paramref name="pet"/> off the vet; false when it took nothing (the point is switched off).</summary>
    bool ReceivePet(Pet pet);
}
