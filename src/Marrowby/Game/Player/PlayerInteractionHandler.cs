using System.Collections;
using System.Numerics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Routines;
using Marrowby.Model;

namespace Marrowby.Game.Player;

/// <summary>
/// What the vet does to the clinic by walking into it. Every collider the vet's interaction area starts or
/// stops touching is offered, in order, to the handler's exchanges (<see cref="IPlayerExchange"/>), each of
/// which deals with one kind of station. The handler keeps what the exchanges share: the backpack, the vet
/// (host of every routine) and the one countdown with its radial ring beside the vet, which pauses the
/// backpack's item sending while it runs. Only trigger areas count: a station's solid body is no exchange.
/// Created once by <see cref="Player.InitInteraction"/>.
/// </summary>
public sealed class PlayerInteractionHandler
{
    private readonly Backpack backpack;
    private readonly Player player;
    private readonly InteractionData interactionData;
    private readonly IProgressBar? progressBar;
    private readonly List<IPlayerExchange> exchanges = [];
    private readonly Stack<RingCountdown> idleCountdowns = new();
    private readonly Action<bool> pauseSending;
    private readonly Action<RingCountdown> returnCountdown;
    private RoutineHandle transferRoutine;

    public PlayerInteractionHandler(Backpack backpack, Player player, InteractionData interactionData, IProgressBars? bars)
    {
        this.backpack = backpack;
        this.player = player;
        this.interactionData = interactionData;

        // Item sending pauses while a countdown runs and is let go only when one completes.
        pauseSending = running => backpack.SetCanInteraction(!running);
        returnCountdown = idleCountdowns.Push;
        if (bars is not null)
        {
            progressBar = bars.CreateBar(Vector3.Zero, bars.CameraRotation, ProgressBarType.Radial);
            progressBar?.Hide();
        }

        // Every contact goes through these in this order; an exchange that ends the handling hides it from those after.
        exchanges.Add(new PaymentExchange(backpack));
        exchanges.Add(new MoneyPickupExchange(backpack));
        exchanges.Add(new DeliveryExchange(this));
        exchanges.Add(new ItemTakingExchange(this));
        exchanges.Add(new CabinetExchange(this));
        exchanges.Add(new DeskExchange(this));
        if (player.PetAnchor is { } petAnchor)
        {
            exchanges.Add(new PetSeatExchange(this, petAnchor));
            exchanges.Add(new PetReleaseExchange(this, petAnchor));
        }

        exchanges.Add(new UpgradeTableExchange(player, interactionData.upgradeStandTime));
    }

    public Backpack Backpack => backpack;

    /// <summary>The vet: its standing still gates exchanges, and it hosts every routine of the exchanges.</summary>
    public Player Player => player;

    public InteractionData InteractionData => interactionData;

    /// <summary>The countdown's ring, hidden while no countdown runs; null without the interface's bars.</summary>
    public IProgressBar? ProgressBar => progressBar;

    public IReadOnlyList<IPlayerExchange> Exchanges => exchanges;

    /// <summary>True while a countdown runs.</summary>
    public bool IsCountingDown => transferRoutine.IsRunning;

    /// <summary>Subscribed to the interaction area's enter callback by the vet.</summary>
    public void HandleEnter(Collider other)
    {
        // Stations meet the vet through their areas; bumping into a station's body is no exchange.
        if (!other.IsTrigger)
        {
            return;
        }

        var touched = other.SceneObject;
        for (var i = 0; i < exchanges.Count; i++)
        {
            if (!exchanges[i].HandleEnter(touched))
            {
                return;
            }
        }
    }

    /// <summary>Subscribed to the interaction area's exit callback by the vet.</summary>
    public void HandleExit(Collider other)
    {
        if (!other.IsTrigger)
        {
            return;
        }

        var touched = other.SceneObject;
        for (var i = 0; i < exchanges.Count; i++)
        {
            exchanges[i].HandleExit(touched);
        }
    }

    /// <summary>
    /// Starts the countdown of <paramref name="transferTime"/> seconds, cancelling one that runs: the ring
    /// fills beside the vet, item sending pauses, and at the end <paramref name="onComplete"/> is called
    /// (within this call when the time is 0 or less). Pass a delegate made once, not a new one per call.
    /// </summary>
    public void StartTransferInteraction(float transferTime, Action onComplete)
    {
        StopTransferInteraction();
        transferRoutine = player.StartRoutine(TransferInteractionRoutine(transferTime, onComplete));
    }

    /// <summary>Cancels the running countdown, if any, and hides the ring; item sending stays paused until a later countdown completes.</summary>
    public void StopTransferInteraction()
    {
        transferRoutine.Stop();
        transferRoutine = default;
        progressBar?.Hide();
    }

    /// <summary>The countdown's routine, run on the vet; a reused object, so counting down allocates nothing.</summary>
    public IEnumerator TransferInteractionRoutine(float transferTime, Action onComplete)
    {
        var countdown = idleCountdowns.Count > 0 ? idleCountdowns.Pop() : new RingCountdown(player, progressBar, interactionData.progressBarOffset, pauseSending, returnCountdown);
        return countdown.Begin(transferTime, onComplete);
    }
}
