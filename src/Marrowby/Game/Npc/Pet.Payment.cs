using System.Numerics;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Npc;

/// <summary>A cured pet's way out: the treatment-complete point, the payment point (or a spot beside it while taken), the bills, the exit.</summary>
public sealed partial class Pet
{
    /// <summary>How far beside the payment point a waiting pet may stand: up to this much to its left and twice as much behind it.</summary>
    public const float WaitingSpread = 1f;

    private Action? handlePayment;
    private Action? payment;
    private Action? leaveClinic;
    private Action? leaveClinicHidden;
    private StepRoutine? paymentSteps;
    private RoutineHandle paymentRoutine;
    private int priceAmount;
    private int paidAmount;
    private bool owesPayment;

    /// <summary>True from the first bill until the last has been handed over.</summary>
    public bool IsPaying => paymentRoutine.IsRunning;

    /// <summary>The bills this cured pet has still to drop onto the pile: its whole price on its way there, the rest while paying.</summary>
    public int OwedBills => IsPaying ? priceAmount - paidAmount : owesPayment ? handler?.GetServicePrice(givenServiceType) ?? 0 : 0;

    /// <summary>The cured pet leaves its table: to <paramref name="completePoint"/>, then on to pay.</summary>
    public void CompleteCycle(Transform completePoint)
    {
        owesPayment = true;
        HandleMoveToTarget(Vector3.Zero, completePoint.Position, completePoint.Rotation, handlePayment);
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

        HandleMoveToTarget(Vector3.Zero, WaitingSpot(point.CacheTransform), point.CacheTransform.Rotation, null);
        point.FreeUpCallback += handlePayment;
    }

    public void MoveToPayment(Transform paymentPoint)
    {
        HandleMoveToTarget(Vector3.Zero, paymentPoint.Position, paymentPoint.Rotation, payment);
    }

    /// <summary>Pays the price of the service it was given.</summary>
    public void Payment() => PaymentRoutine(handler?.GetServicePrice(givenServiceType) ?? 0);

    /// <summary>Drops <paramref name="price"/> bills onto the pile, one a frame starting now, then frees the point and walks out.</summary>
    public void PaymentRoutine(int price)
    {
        paymentRoutine.Stop();
        priceAmount = price;
        paidAmount = 0;
        if (paymentSteps is not null)
        {
            paymentRoutine = StartRoutine(paymentSteps);
        }
    }

    /// <summary>Sent away without paying: straight to the exit.</summary>
    public void ImmediateCompleteCycle()
    {
        owesPayment = false;
        LeaveTo(leaveClinicHidden);
    }

    /// <summary>
    /// A spot beside the payment point, drawn afresh: up to <see cref="WaitingSpread"/> to its left and twice that
    /// behind it, in its own frame (with the point unturned, that is towards -X and -Z), on the floor.
    /// </summary>
    private Vector3 WaitingSpot(Transform point)
    {
        var random = Scene.Random;
        var local = new Vector3(-random.Range(0f, WaitingSpread), 0f, -random.Range(0f, WaitingSpread * 2f));
        return point.TransformPoint(local) with { Y = 0f };
    }

    private bool PaymentStep()
    {
        if (paidAmount < priceAmount)
        {
            DropBill();
            paidAmount++;
            if (paidAmount < priceAmount)
            {
                return true;
            }
        }

        owesPayment = false;
        handler?.GetPaymentPoint()?.FreeUp();
        handler?.PetPaid(this, priceAmount);
        LeaveTo(leaveClinic);
        return false;
    }

    private void DropBill()
    {
        if (config is null || resourceCreator?.Get(config.paymentResourceType) is not { } bill)
        {
            return;
        }

        bill.CacheTransform.Position = Transform.Position;
        handler?.ReceiveResource(bill);
    }

    private void LeaveTo(Action? onArrival)
    {
        if (handler?.GetCompletePoint() is { } exit)
        {
            HandleMoveToTarget(Vector3.Zero, exit.CacheTransform.Position, exit.CacheTransform.Rotation, onArrival);
        }
        else
        {
            onArrival?.Invoke();
        }
    }

    private void SetupPayment()
    {
        handlePayment = HandlePayment;
        payment = Payment;
        leaveClinic = () => CompleteLifecycleCallback?.Invoke(this);
        leaveClinicHidden = () =>
        {
            CompleteLifecycleCallback?.Invoke(this);
            popup?.SwitchActivity(false);
        };
        paymentSteps = new StepRoutine(PaymentStep, null);
    }
}
