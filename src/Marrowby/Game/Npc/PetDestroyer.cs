using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Model;

namespace Marrowby.Game.Npc;

/// <summary>
/// The pet release point: a pet the vet hands over here goes straight home without paying. The tutorial can
/// switch it off, and then it takes nothing and its marker on the floor hides.
/// </summary>
public sealed class PetDestroyer : Component, IPetReceiver, IRequirePlayerStop
{
    private bool canReceivePet = true;
    private IZoneCounter? popup;
    private IPetLeader? player;

    public bool CanReceivePet => canReceivePet;

    /// <summary>The marker lying on the floor over the point.</summary>
    public IZoneCounter? Marker => popup;

    /// <summary>Called once by the level with the vet, whose followers the point takes, and the interface's popups, where it lays the marker.</summary>
    public void Setup(IPetLeader? vet, IWorldPopups? popups)
    {
        player = vet;
        if (popups is not null)
        {
            popup = popups.CreateDestroyPetZoneView(Transform.Position);
            popup?.SceneObject.SetActive(canReceivePet);
        }
    }

    public void SwitchZoneActivity(bool isActive)
    {
        canReceivePet = isActive;
        popup?.SceneObject.SetActive(isActive);
        if (GetComponent<IFloorMarker>() is { } marker)
        {
            marker.Usable = isActive;
        }
    }

    /// <summary>Takes <paramref name="pet"/> off the vet and sends it home, while the point is on; false when it is off and took nothing.</summary>
    public bool ReceivePet(Pet pet)
    {
        if (!canReceivePet)
        {
            return false;
        }

        player?.Pets.Remove(pet);
        pet.ResetTarget();
        pet.Payment.ImmediateCompleteCycle();
        return true;
    }
}
