using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Npc;

namespace Marrowby.Game.Player;

/// <summary>
/// Sending pets home at the release point: while the vet stands there leading pets, one after each countdown,
/// first follower first. Only a pet the point took leaves the saved followers.
/// </summary>
public sealed class PetReleaseExchange : IPlayerExchange
{
    private readonly PlayerInteractionHandler handler;
    private readonly PetAnchorHandler petAnchor;
    private readonly HandOverLoop watcher;
    private readonly Action release;
    private RoutineHandle checkingPetDestroyerRoutine;
    private IPetReceiver? receiver;

    public PetReleaseExchange(PlayerInteractionHandler handler, PetAnchorHandler petAnchor)
    {
        this.handler = handler;
        this.petAnchor = petAnchor;
        watcher = new HandOverLoop(TryRelease);
        release = Release;
    }

    public bool HandleEnter(SceneObject touched)
    {
        if (touched.GetComponent<IPetReceiver>() is { } found && handler.Player.Pets.Count > 0)
        {
            // One watcher at a time: a second entry would otherwise leave the first one running for good.
            checkingPetDestroyerRoutine.Stop();
            receiver = found;
            checkingPetDestroyerRoutine = handler.Player.StartRoutine(watcher.Restart());
        }

        return true;
    }

    public void HandleExit(SceneObject touched)
    {
        if (touched.GetComponent<IPetReceiver>() is null)
        {
            return;
        }

        checkingPetDestroyerRoutine.Stop();
        handler.StopTransferInteraction();
    }

    private float TryRelease()
    {
        if (handler.IsCountingDown || handler.Player.Pets.Count == 0)
        {
            return -1f;
        }

        var seconds = handler.InteractionData.defaultInteractionTime;
        handler.StartTransferInteraction(seconds, release);
        return seconds;
    }

    private void Release()
    {
        var pets = handler.Player.Pets;
        if (pets.Count == 0 || receiver is null)
        {
            return;
        }

        var pet = pets[0];
        if (receiver.ReceivePet(pet))
        {
            petAnchor.ResetPet(pet);
        }
    }
}
