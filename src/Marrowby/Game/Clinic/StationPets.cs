using Marrowby.Engine.Scenes;
using Marrowby.Game.Npc;
using Marrowby.Registry;

namespace Marrowby.Game.Clinic;

/// <summary>Bringing back the pet saved on a table's or the X-ray's seat: it appears on the seat and its treatment starts again.</summary>
internal static class StationPets
{
    /// <summary>A pet of <paramref name="saved"/> on <paramref name="seat"/>, arrived; nothing for <see cref="PetType.Unknown"/>. One saved on the X-ray was sent there, so it comes back as an X-ray patient.</summary>
    public static void Restore(TreatmentZone seat, PetType saved, Component station)
    {
        if (saved == PetType.Unknown || !MC.Instance.GetSingleComponent<TreatmentZone, NpcManager>(seat, out var npcManager, loging: true))
        {
            return;
        }

        if (npcManager!.GetPetByType(saved) is not { } pet)
        {
            return;
        }

        if (station is RouentgenHandler)
        {
            pet.InitGivenServiceType(ServiceType.Roentgen);
            pet.ChangeState(PetState.TreatmentProcess);
        }

        var sit = seat.SitTransform;
        pet.PlaceAt(sit.Position, sit.Rotation);
        seat.OccupyForPet(pet);
        seat.RealOccupy();
    }
}
