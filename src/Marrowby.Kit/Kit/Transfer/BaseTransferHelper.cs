using System.Collections;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;

namespace Marrowby.Kit.Transfer;

/// <summary>
/// Moves items one at a time between a carrier's list and counterparts, one timed routine per counterpart,
/// at the pace of a <see cref="PaymentConfig"/> that may speed up as the transfer lasts. The first hand-over
/// of a transfer happens at once. A routine ends when it is stopped, restarted, its host is switched off or
/// its counterpart has been destroyed (at its next cycle). Routines are reused: running a transfer allocates nothing.
/// </summary>
public abstract class BaseTransferHelper<T>
    where T : class
{
    private const string NoHostMessage = "A transfer cannot start before RequiredInit gave it a routine host.";

    protected readonly Dictionary<T, RoutineHandle> routines = new(5);
    protected Component? routineContainer;
    protected PaymentConfig? paymentConfig;
    protected IList<IBaseResource> resourcesList = new List<IBaseResource>(10);

    private readonly Stack<TransferRoutine> idleRoutines = new();
    private readonly List<RoutineHandle> stopping = [];
    private Predicate<T>? checkCanExecuteDelegate;
    private bool isCheckDelegateInited;

    /// <summary>Whether the pace speeds up while the transfer lasts; off by default.</summary>
    public bool UseIncrementalTransfer { get; set; }

    /// <summary>The running routine of each counterpart.</summary>
    public virtual IReadOnlyDictionary<T, RoutineHandle> Routines => routines;

    /// <summary>Gives the helper its routine host, its pace and the carrier's list.</summary>
    public void RequiredInit(Component routineHost, PaymentConfig config, IList<IBaseResource> list)
    {
        routineContainer = routineHost;
        paymentConfig = config;
        resourcesList = list;
    }

    /// <summary>Starts the transfer with <paramref name="source"/>; one already running is kept, with its pace, unless <paramref name="doRestart"/>.</summary>
    public virtual void StartTransfer(T source, bool doRestart)
    {
        if (routines.TryGetValue(source, out var running) && running.IsRunning)
        {
            if (!doRestart)
            {
                return;
            }

            StopTransfer(source);
        }

        if (routineContainer is null)
        {
            Log.Warning(NoHostMessage);
            return;
        }

        var routine = WorkingRoutine(source);
        var handle = routineContainer.StartRoutine(routine);
        if (handle.IsRunning)
        {
            if (routine is TransferRoutine reusable)
            {
                reusable.Handle = handle;
            }

            routines[source] = handle;
        }
    }

    public virtual void StopTransfer(T source)
    {
        if (routines.Remove(source, out var handle))
        {
            handle.Stop();
        }
    }

    public virtual void StopAllOperations()
    {
        if (routineContainer is null)
        {
            return;
        }

        stopping.Clear();
        foreach (var handle in routines.Values)
        {
            stopping.Add(handle);
        }

        routines.Clear();
        for (var i = 0; i < stopping.Count; i++)
        {
            stopping[i].Stop();
        }

        stopping.Clear();
    }

    /// <summary>
    /// The wait after a cycle: <see cref="PaymentConfig.DefaultCooldownTime"/>, or with the incremental pace that
    /// less <see cref="PaymentConfig.StepProgression"/> for each counted cycle, no lower than <see cref="PaymentConfig.MinCooldownTime"/>.
    /// </summary>
    public virtual float CalculateCooldown(int currentPaymentNumber)
    {
        if (paymentConfig is null)
        {
            return 0f;
        }

        var cooldown = paymentConfig.DefaultCooldownTime;
        if (!UseIncrementalTransfer)
        {
            return cooldown;
        }

        var shortened = cooldown - (paymentConfig.StepProgression * currentPaymentNumber);
        return MathF.Max(MathF.Min(paymentConfig.MinCooldownTime, cooldown), MathF.Min(cooldown, shortened));
    }

    /// <summary>Allows a hand-over with a counterpart only when <paramref name="checkCanExecute"/> says yes; null allows every one.</summary>
    public void SetCheckCanExecuteDelegate(Predicate<T>? checkCanExecute)
    {
        checkCanExecuteDelegate = checkCanExecute;
        isCheckDelegateInited = checkCanExecute is not null;
    }

    public void ClearCheckCanExecuteDelegate() => SetCheckCanExecuteDelegate(null);

    /// <summary>The routine of one transfer with <paramref name="counterpart"/>, for the host to run.</summary>
    protected virtual IEnumerator WorkingRoutine(T counterpart)
    {
        var routine = idleRoutines.Count > 0 ? idleRoutines.Pop() : new TransferRoutine(this);
        routine.Begin(counterpart);
        return routine;
    }

    /// <summary>One cycle of the routine: at most one hand-over, counting it in <paramref name="paymentNumber"/> as the pace says.</summary>
    protected abstract void Cycle(T counterpart, ref int paymentNumber);

    /// <summary>True when no check is set or the check allows a hand-over with <paramref name="counterpart"/>.</summary>
    protected bool CanExecute(T counterpart) => !isCheckDelegateInited || checkCanExecuteDelegate!(counterpart);

    private void Finished(TransferRoutine routine, T counterpart)
    {
        if (routines.TryGetValue(counterpart, out var handle) && handle == routine.Handle)
        {
            routines.Remove(counterpart);
        }

        idleRoutines.Push(routine);
    }

    /// <summary>
    /// A transfer's routine as a reusable object: it cycles, then waits the pace's cooldown. Stopped from
    /// inside its own cycle (a callback restarting the transfer), it notices and leaves the new run alone.
    /// </summary>
    private sealed class TransferRoutine : IEnumerator, IDisposable
    {
        private readonly BaseTransferHelper<T> owner;
        private readonly WaitSeconds wait = new(0f);
        private T? counterpart;
        private int paymentNumber;
        private int generation;

        public TransferRoutine(BaseTransferHelper<T> owner) => this.owner = owner;

        public RoutineHandle Handle { get; set; }

        public object Current => wait;

        public void Begin(T target)
        {
            counterpart = target;
            paymentNumber = 0;
            Handle = default;
        }

        public bool MoveNext()
        {
            var target = counterpart;
            if (target is null || EngineObject.IsMissing(target))
            {
                return false;
            }

            var run = generation;
            var counted = paymentNumber;
            owner.Cycle(target, ref counted);
            if (run != generation)
            {
                return false;
            }

            paymentNumber = counted;
            wait.Seconds = owner.CalculateCooldown(counted);
            return true;
        }

        public void Reset()
        {
        }

        public void Dispose()
        {
            if (counterpart is not { } target)
            {
                return;
            }

            counterpart = null;
            generation++;
            owner.Finished(this, target);
        }
    }
}
