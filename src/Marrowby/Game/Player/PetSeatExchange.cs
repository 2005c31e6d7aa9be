using Marrowby.Engine.Scenes;
using Marrowby.Game.Npc;

namespace Marrowby.Game.Player;

/// <summary>
/// Giving pets to seats and taking them off (beds, examination tables, the X-ray): at a seat that has a pet to
/// give or room for a follower it takes, a countdown, then the pet changes hands. Leaving that seat cancels it.
/// </summary>
public sealed class PetSeatExchange : IPlayerExchange
{
    private readonly PlayerInteractionHandler handler;
    private readonly PetAnchorHandler petAnchor;
    private readonly Action interaction;
    private IPetZone? cachePetZone;
    private Pet? picked;

    public PetSeatExchange(PlayerInteractionHandler handler, PetAnchorHandler petAnchor)
    {
        this.handler = handler;
        this.petAnchor = petAnchor;
        interaction = () =>
        {
            if (cachePetZone is not null)
            {
                petAnchor.PetInteraction(cachePetZone, picked);
            }
        };
    }

    public bool HandleEnter(SceneObject touched)
    {
        if (touched.GetComponent<IPetZone>() is not { } zone)
        {
            return true;
        }

        var pet = petAnchor.GetPetByState(zone.GivenPetStates);
        if (petAnchor.TryPetInteraction(zone, pet is not null))
        {
            cachePetZone = zone;
            picked = pet;
            handler.StartTransferInteraction(handler.InteractionData.defaultInteractionTime, interaction);
        }

        return true;
    }

    public void HandleExit(SceneObject touched)
    {
        if (cachePetZone is not null && touched.GetComponent<IPetZone>() == cachePetZone)
        {
            handler.StopTransferInteraction();
        }
    }
}
