using System.Collections;
using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Game.Npc;

/// <summary>
/// A visitor leading its sick pet: it walks into the queue, moves up as the points ahead free, greets at the
/// reception desk until served, leaves its pet for a bed and walks out. Four state objects do the work;
/// <see cref="ChooseState"/> picks the next whenever one completes or the visitor manager asks for a re-evaluation.
/// </summary>
public sealed class Npc : NpcBase, ITargetFollowing, IVisitor
{
    public NavAgent? agent;

    /// <summary>The model's animator, a child of the visitor; its state behaviours bind to <see cref="AnimatorEvents"/>.</summary>
    public Animator? animator;

    private readonly Action chooseState;
    private NpcPoint? currentPoint;
    private NpcHandler? handler;
    private NpcAnimatorEvents? animatorEvents;
    private Pet? pet;
    private NpcManagerConfig? config;
    private bool isMove;
    private INpcState? moveState;
    private INpcState? waitState;
    private INpcState? greetingState;
    private INpcState? leaveState;
    private INpcState? currentState;
    private Transform? cacheTransform;

    public Npc() => chooseState = ChooseState;

    /// <summary>Raised when the visitor has reached the exit and is done; the manager takes it back into its pool.</summary>
    public event Action<Npc>? CompleteActionCallback;

    /// <summary>Raised when the visitor has been served and starts leaving; the manager moves the queue up.</summary>
    public event Action<Npc>? CompleteCycleCallback;

    /// <summary>Raised every time a state completes and the next is chosen.</summary>
    public event Action? CompleteStateCallback;

    public NpcAnimatorEvents? AnimatorEvents => animatorEvents;

    public NpcHandler? Handler => handler;

    /// <summary>The point the visitor stands on or walks to.</summary>
    public NpcPoint? CurrentPoint => currentPoint;

    public Pet? Pet => pet;

    /// <summary>True from spawn until the first walk ends.</summary>
    public bool IsMove => isMove;

    /// <summary>True once served, on the way out.</summary>
    public bool IsLeaving => currentState is not null && currentState == leaveState;

    /// <summary>True while the visitor greets at the desk, waiting to be served.</summary>
    public bool IsGreeting => currentState is not null && currentState == greetingState;

    /// <summary>The state running now; null before the first choice.</summary>
    public INpcState? CurrentState => currentState;

    public Transform CacheTransform => cacheTransform ??= Transform;

    /// <summary>Once per pooled instance: the relay, its behaviours bound at once, and the four states.</summary>
    public override void Setup()
    {
        animatorEvents = new NpcAnimatorEvents();
        NpcAnimatorBehaviour.BindAll(animator);
        var walker = agent!;
        moveState = new MoveNpcState(this, walker, animatorEvents);
        waitState = new WaitNpcState(this);
        greetingState = new GreetingNpcState(this, animatorEvents);
        leaveState = new LeaveNpcState(this, walker, animatorEvents);
    }

    /// <summary>At every spawn: forgets its last visit, takes its speeds, makes <paramref name="pet"/> follow it and starts walking.</summary>
    public void Init(NpcHandler npcHandler, Pet pet, NpcManagerConfig config)
    {
        currentPoint = null;
        currentState = null;
        handler = npcHandler;
        this.pet = pet;
        this.config = config;
        if (agent is not null)
        {
            agent.Speed = config.NpcSpeed;
        }

        animatorEvents?.ChangeSpeedMultiplierCallbackInvoke(config.NpcSpeedMultiplier);
        pet.Init(npcHandler);
        pet.SetTarget(this);
        ChooseState();
    }

    /// <summary>Picks and starts the next state: walking on, greeting, leaving, waiting, or done at the exit.</summary>
    public void ChooseState()
    {
        INpcState next;
        if (currentState is null)
        {
            next = moveState!;
            isMove = true;
        }
        else
        {
            var finished = currentState;
            finished.CompleteStateCallback -= chooseState;
            CompleteStateCallback?.Invoke();
            isMove = false;
            var atDesk = currentPoint is { IsServicePoint: true };
            if (atDesk && finished == moveState)
            {
                next = greetingState!;
            }
            else if (atDesk && finished == greetingState)
            {
                // The manager moves every other visitor up before this one sets off.
                next = leaveState!;
                currentState = next;
                CompleteCycleCallback?.Invoke(this);
            }
            else if (handler is not null && handler.CheckFreeNextPointByCurrent(currentPoint))
            {
                next = moveState!;
            }
            else if (finished == leaveState)
            {
                CompleteActionCallback?.Invoke(this);
                return;
            }
            else
            {
                next = waitState!;
            }
        }

        currentState = next;
        next.CompleteStateCallback += chooseState;
        next.StartState();
    }

    /// <summary>Another visitor has been served: stops what this one does and chooses again, stepping up if the point ahead has freed.</summary>
    public void UpdateState()
    {
        if (currentState is null)
        {
            return;
        }

        currentState.StopState();
        ChooseState();
    }

    public void SetTargetPoint(NpcPoint? point) => currentPoint = point;

    public RoutineHandle StartRoutineCustom(IEnumerator routine) => StartRoutine(routine);

    public void StopRoutineCustom(RoutineHandle routine) => routine.Stop();

    /// <summary>Visitors lead one pet at its own offset; only the vet hands out slots.</summary>
    public Vector3 SetTarget(int index) => throw new NotSupportedException("A visitor gives its pet no slot; only the vet does.");
}
