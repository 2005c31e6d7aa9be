using System.Numerics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Routines;
using Marrowby.Game.Player;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Clinic;

/// <summary>
/// The cashier's serving: once its area meets the desk it registers every visitor who greets there while a bed
/// is free, each after the record's reception time (read as each registration starts), with a ring filling
/// beside it. A visitor waiting while every bed is taken shows the no-free-beds notice and is served as soon as
/// a bed frees.
/// </summary>
public sealed class CashierInteractionHandler
{
    private readonly CashierLogic cashier;
    private readonly InteractionData interactionData;
    private readonly IProgressBar? progressBar;
    private readonly LocalDB? localDB;
    private readonly HandOverLoop servingLoop;
    private readonly Stack<RingCountdown> idleHandOvers = new();
    private readonly Action<RingCountdown> returnHandOver;
    private readonly Action service;
    private RoutineHandle transferRoutine;
    private RoutineHandle checkingServiceRoutine;
    private IServiceZone? desk;
    private bool showsNotice;

    public CashierInteractionHandler(CashierLogic cashier, InteractionData interactionData, IProgressBars? bars)
    {
        this.cashier = cashier;
        this.interactionData = interactionData;
        MC.Instance.GetSingleComponent<CashierInteractionHandler, LocalDB>(this, out localDB, loging: true);
        if (bars is not null)
        {
            progressBar = bars.CreateBar(Vector3.Zero, bars.CameraRotation, ProgressBarType.Radial);
            progressBar?.Hide();
        }

        servingLoop = new HandOverLoop(TryServe);
        returnHandOver = idleHandOvers.Push;
        service = () => desk?.Service();
    }

    /// <summary>True while the cashier serves the desk.</summary>
    public bool IsServing => checkingServiceRoutine.IsRunning;

    /// <summary>True while a registration runs.</summary>
    public bool IsHandingOver => transferRoutine.IsRunning;

    public IProgressBar? ProgressBar => progressBar;

    /// <summary>
    /// The cashier's area met something: a desk starts the serving. It serves even when the visitor waiting meets
    /// no free bed (then the notice shows until it serves): it waits for a bed as it waits for a visitor.
    /// </summary>
    public void HandleEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<IServiceZone>() is not { } zone)
        {
            return;
        }

        desk = zone;
        if (zone.CanInteraction && !zone.HasFreePlace && !showsNotice)
        {
            zone.AttentionServiceEnter();
            showsNotice = true;
        }

        checkingServiceRoutine.Stop();
        checkingServiceRoutine = cashier.StartRoutine(servingLoop.Restart());
    }

    public void StartTransferInteraction(float transferTime, Action onCompleteAction)
    {
        StopTransferInteraction();
        // A finished hand-over goes back to the idle ones only once its routine let go of it, so the completion may start the next.
        var handOver = idleHandOvers.Count > 0 ? idleHandOvers.Pop() : new RingCountdown(cashier, progressBar, interactionData.progressBarOffset, idle: returnHandOver);
        transferRoutine = cashier.StartRoutine(handOver.Begin(transferTime, onCompleteAction));
    }

    public void StopTransferInteraction()
    {
        transferRoutine.Stop();
        transferRoutine = default;
        progressBar?.Hide();
    }

    private float TryServe()
    {
        // A registration still running (its last frame may fall after the wait) is let finish, never restarted.
        if (transferRoutine.IsRunning || desk is not { } zone || !zone.CanInteraction || !zone.HasFreePlace)
        {
            return -1f;
        }

        if (showsNotice)
        {
            showsNotice = false;
            zone.AttentionServiceExit();
        }

        var seconds = localDB?.ProjectData.buildingsDB.cashierReceptionTime ?? 0f;
        StartTransferInteraction(seconds, service);
        return seconds;
    }
}
