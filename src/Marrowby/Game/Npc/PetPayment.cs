using System.Numerics;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Kit;

namespace Marrowby.Game.Npc;

/// <summary>
/// A cured pet's way out: the treatment-complete point, the payment point (or a spot beside it while taken), the
/// bills, the exit. Every walk of it has a deadline, so however the clinic is crowded it pays and leaves: late at
/// the point, it pays where it stands; late at the exit, it vanishes out of the door in a puff. The pet owns one
/// and hands it its travel and the visitor flow's handler.
/// </summary>
public sealed class PetPayment
{
    /// <summary>How far beside the payment point a waiting pet may stand: up to this much to its left and twice as much behind it.</summary>
    public const float WaitingSpread = 1f;

    /// <summary>
    /// A waiting spot keeps at least this far from the payment point. A pet waiting nearer would stand where the
    /// next one must arrive, and the two would push each other apart round the point for ever.
    /// </summary>
    public const float PaymentPointRoom = 0.9f;

    /// <summary>The seconds a walk to pay or to leave may take beyond what it needs at full speed.</summary>
    public const float WalkSlack = 10f;

    private const int WaitingSpotDraws = 8;

    private readonly Pet pet;
    private readonly PetTravel travel;
    private readonly Action handlePayment;
    private readonly Action payment;
    private readonly Action leaveClinic;
    private readonly Action leaveClinicHidden;
    private readonly Action payWhereItStands;
    private readonly Action slipOut;
    private readonly StepRoutine paymentSteps;
    private NpcHandler? handler;
    private ResourceCreator? resourceCreator;
    private Action? leaveAction;
    private Tween walkDeadline;
    private RoutineHandle paymentRoutine;
    private int priceAmount;
    private int paidAmount;
    private int owedBills;
    private bool owesPayment;

    public PetPayment(Pet pet, PetTravel travel)
    {
        this.pet = pet;
        this.travel = travel;
        handlePayment = HandlePayment;
        payment = Pay;
        leaveClinic = () =>
        {
            walkDeadline.Kill();
            pet.CompleteLifecycle();
        };
        leaveClinicHidden = () =>
        {
            walkDeadline.Kill();
            pet.CompleteLifecycle();
            pet.Popup?.SwitchActivity(false);
        };
        payWhereItStands = PayWhereItStands;
        slipOut = SlipOut;
        paymentSteps = new StepRoutine(PaymentStep, null);
    }

    /// <summary>True from the first bill until the last has been handed over.</summary>
    public bool IsPaying => paymentRoutine.IsRunning;

    /// <summary>
    /// The bills this cured pet has still to drop onto the pile: the price of its service as it left the table on
    /// its way there, the rest while paying. They are in the ledger's <see cref="Model.MoneyLedger.Owed"/>.
    /// </summary>
    public int OwedBills => owedBills;

    /// <summary>The cured pet leaves its table: to <paramref name="completePoint"/>, then on to pay its service's price as it is now.</summary>
    public void CompleteCycle(Transform completePoint)
    {
        owesPayment = true;
        Owe(handler?.GetServicePrice(pet.GivenServiceType) ?? 0);
        travel.HandleMoveToTarget(Vector3.Zero, completePoint.Position, completePoint.Rotation, handlePayment);
    }

    /// <summary>
    /// Takes the payment point when it is free; otherwise waits on a fresh spot beside it and tries again each
    /// time it frees, after the pets that started waiting earlier.
    /// </summary>
    public void HandlePayment()
    {
        if (handler?.GetPaymentPoint() is not { } point)
        {
            ImmediateCompleteCycle();
            return;
        }

        point.FreeUpCallback -= handlePayment;
        if (point.IsFree)
        {
            point.PreOccupy();
            MoveToPayment(point.CacheTransform);
            return;
        }

        travel.HandleMoveToTarget(Vector3.Zero, WaitingSpot(point.CacheTransform), point.CacheTransform.Rotation, null);
        point.FreeUpCallback += handlePayment;
    }

    /// <summary>Walks to the payment point it has taken and pays there, or where it stands once the walk is late.</summary>
    public void MoveToPayment(Transform paymentPoint)
    {
        travel.HandleMoveToTarget(Vector3.Zero, paymentPoint.Position, paymentPoint.Rotation, payment);
        StartWalkDeadline(payWhereItStands);
    }

    /// <summary>Pays what it owes: the price of the service it was given, as it left the table.</summary>
    public void Pay() => PaymentRoutine(owedBills);

    /// <summary>Drops <paramref name="price"/> bills onto the pile, one a frame starting now, then frees the point and walks out.</summary>
    public void PaymentRoutine(int price)
    {
        walkDeadline.Kill();
        paymentRoutine.Stop();
        Owe(price);
        priceAmount = price;
        paidAmount = 0;
        paymentRoutine = pet.StartRoutine(paymentSteps);
    }

    /// <summary>Sent away without paying: straight to the exit.</summary>
    public void ImmediateCompleteCycle()
    {
        owesPayment = false;
        Owe(0);
        LeaveTo(leaveClinicHidden);
    }

    /// <summary>Once per instance: where the bills come from.</summary>
    internal void Setup(ResourceCreator? creator) => resourceCreator = creator;

    /// <summary>At every spawn: owing nothing (settled with the handler it had), then serving <paramref name="npcHandler"/>.</summary>
    internal void Init(NpcHandler? npcHandler)
    {
        Owe(0);
        handler = npcHandler;
        owesPayment = false;
        walkDeadline.Kill();
    }

    /// <summary>
    /// A spot beside the payment point, drawn afresh: up to <see cref="WaitingSpread"/> to its left and twice that
    /// behind it, in its own frame (with the point unturned, that is towards -X and -Z), on the floor, and never
    /// within <see cref="PaymentPointRoom"/> of the point (after a few unlucky draws, the area's far corner).
    /// </summary>
    private Vector3 WaitingSpot(Transform point)
    {
        var random = pet.Scene.Random;
        var local = new Vector3(-WaitingSpread, 0f, -WaitingSpread * 2f);
        for (var i = 0; i < WaitingSpotDraws; i++)
        {
            var drawn = new Vector3(-random.Range(0f, WaitingSpread), 0f, -random.Range(0f, WaitingSpread * 2f));
            if (drawn.LengthSquared() >= PaymentPointRoom * PaymentPointRoom)
            {
                local = drawn;
                break;
            }
        }

        return point.TransformPoint(local) with { Y = 0f };
    }

    // The time the walk just planned takes at full speed, and the slack; a teleport takes its own time.
    private void StartWalkDeadline(Action onLate)
    {
        walkDeadline.Kill();
        var seconds = pet.agent is { IsActiveAndEnabled: true, HasPath: true } walker
            ? walker.RemainingDistance / MathF.Max(walker.Speed, 0.1f)
            : pet.config?.teleportTime ?? 0f;
        walkDeadline = pet.DelayedCall(seconds + WalkSlack, onLate);
    }

    // Late at the point (a crowd in the way): the bills fly to the pile from here, and the point frees as ever.
    private void PayWhereItStands()
    {
        walkDeadline = default;
        if (owesPayment && !IsPaying)
        {
            travel.CancelTravel();
            Pay();
        }
    }

    // Late at the exit (pushed back indoors, a doorway packed): it goes as a teleported pet goes, and is gone.
    private void SlipOut()
    {
        walkDeadline = default;
        if (handler?.GetCompletePoint() is { } exit)
        {
            travel.TeleportToTarget(exit.CacheTransform.Position, exit.CacheTransform.Rotation, leaveAction);
        }
        else
        {
            leaveAction?.Invoke();
        }
    }

    private bool PaymentStep()
    {
        if (paidAmount < priceAmount)
        {
            paidAmount++;
            owedBills--;
            handler?.Money.PetPaidBill();
            DropBill();
            if (paidAmount < priceAmount)
            {
                return true;
            }
        }

        owesPayment = false;
        handler?.GetPaymentPoint()?.FreeUp();
        handler?.PetPaid(pet, priceAmount);
        LeaveTo(leaveClinic);
        return false;
    }

    private void DropBill()
    {
        if (pet.config is null || resourceCreator?.Get(pet.config.paymentResourceType) is not { } bill)
        {
            return;
        }

        bill.CacheTransform.Position = pet.Transform.Position;
        handler?.ReceiveResource(bill);
    }

    // What the pet owes is in the ledger as long as it owes it, whoever asks it to pay or lets it go.
    private void Owe(int bills)
    {
        if (bills != owedBills)
        {
            handler?.Money.PetOwes(bills - owedBills);
            owedBills = bills;
        }
    }

    private void LeaveTo(Action? onArrival)
    {
        leaveAction = onArrival;
        if (handler?.GetCompletePoint() is { } exit)
        {
            travel.HandleMoveToTarget(Vector3.Zero, exit.CacheTransform.Position, exit.CacheTransform.Rotation, onArrival);
            StartWalkDeadline(slipOut);
        }
        else
        {
            onArrival?.Invoke();
        }
    }
}
