using System.Numerics;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Staff;

/// <summary>
/// A member of the clinic's staff: walks the floor on a navigation agent at the speed the record gives, stands
/// at a station for the same hand-over time the vet's countdown takes, and shows a small badge above the head
/// while on a job. What the job is, the nurse and the pharmacy runner decide: each looks for one a few times a
/// second while idle (<see cref="Think"/>), hears when a walk ends (<see cref="Arrived"/>) and when a
/// hand-over is over (<see cref="HandedOver"/>). One phase at a time: walking, standing at a hand-over, or idle
/// (at home or on the way there).
/// </summary>
public abstract class StaffMember : Component
{
    /// <summary>How often an idle member looks for a job, in seconds: quick enough to look eager, cheap enough to poll.</summary>
    public const float ThinkPeriod = 0.25f;

    /// <summary>A walk just planned is never taken for done before this, as a visitor's is not.</summary>
    public const float FirstWalkWait = 0.3f;

    public const float ArrivalDistance = 0.15f;

    /// <summary>A walk that has not arrived after this long is given up (somebody stood in the way for good).</summary>
    public const float MaxWalkTime = 25f;

    public const float TurnTime = 0.15f;

    private const float BadgeBobHeight = 0.06f;
    private const float BadgeBobSpeed = 3f;

    /// <summary>The badge keeps facing up towards the camera whichever way the member turns.</summary>
    private static readonly Quaternion BadgeFacing = Rotations.Euler(new Vector3(48f, 0f, 0f));

    private static readonly int MoveBlend = Animator.StringToHash("MoveBlend");
    private static readonly int SpeedMultiplier = Animator.StringToHash("SpeedMultiplier");

    public NavAgent? agent;

    public Animator? animator;

    /// <summary>The small icon above the head, shown while on a job.</summary>
    public Transform? badge;

    /// <summary>Where the member waits while there is nothing to do.</summary>
    public Vector3 homeSpot;

    /// <summary>Seconds a hand-over at a station takes: the vet's countdown.</summary>
    public float handOverTime = 0.5f;

    public StaffStations stations = new();

    /// <summary>The interface's bars, for the ring; the level hands them in.</summary>
    public IProgressBars? bars;

    /// <summary>The countdown ring beside the member through a hand-over, as beside the vet; made at <see cref="Init"/>, none without the interface's bars.</summary>
    public IProgressBar? ring;

    /// <summary>Where the ring stands, in the member's own space: the vet's place for it.</summary>
    public Vector3 ringOffset = new(0.75f, 1.2f, 0f);

    private Vector3 badgeRest;
    private bool isWalking;
    private bool isHandingOver;
    private bool ringShown;
    private bool isHome = true;
    private float phaseTime;
    private float handOverLeft;
    private float thinkLeft;
    private Vector3 lookAt;
    private GameSettings? settings;

    /// <summary>True while on a job (the badge shows).</summary>
    public bool IsWorking { get; private set; }

    public bool IsWalking => isWalking;

    protected BuildingsDB? Record { get; private set; }

    /// <summary>The walking speed the record gives this member now.</summary>
    protected abstract float Speed { get; }

    /// <summary>Called once by the staff room right after it made the member, standing at <paramref name="home"/>.</summary>
    public virtual void Init(Vector3 home)
    {
        MC.Instance.GetSingleComponent<StaffMember, BuildingsDB>(this, out var record, loging: true);
        MC.Instance.GetSingleComponent<StaffMember, GameSettings>(this, out settings, loging: false);
        Record = record;
        if (ring is null && bars is not null)
        {
            ring = bars.CreateBar(Vector3.Zero, bars.CameraRotation, ProgressBarType.Radial);
            ring?.Hide();
        }

        homeSpot = home;
        Transform.Position = home;
        agent?.Warp(home);
        if (badge is not null)
        {
            badgeRest = badge.LocalPosition;
            badge.SceneObject.SetActive(false);
        }

        thinkLeft = ThinkPeriod;
    }

    /// <summary>Shows or hides the badge: on a job or not.</summary>
    protected void SetWorking(bool working)
    {
        IsWorking = working;
        badge?.SceneObject.SetActive(working);
    }

    /// <summary>Walks to <paramref name="spot"/> and, on arrival, turns to face <paramref name="facing"/>.</summary>
    protected void WalkTo(Vector3 spot, Vector3 facing)
    {
        lookAt = facing;
        isHandingOver = false;
        HideRing();
        isHome = false;
        isWalking = true;
        phaseTime = 0f;
        if (agent is not null)
        {
            agent.Speed = Speed;
            agent.UpdateRotation = true;
            agent.SetDestination(spot);
        }

        animator?.SetFloat(MoveBlend, 0.5f);
        animator?.SetFloat(SpeedMultiplier, Math.Clamp(Speed / 4f, 0.6f, 1.8f));
    }

    /// <summary>Stands for the hand-over time, the ring filling beside the member, then <see cref="HandedOver"/>.</summary>
    protected void HandOver()
    {
        Wait(handOverTime);
        if (ring is not null && handOverTime > 0f)
        {
            ringShown = true;
            ring.Show();
            PlaceRing();
        }
    }

    /// <summary>Stands for <paramref name="seconds"/>, then <see cref="HandedOver"/>.</summary>
    protected void Wait(float seconds)
    {
        isWalking = false;
        isHandingOver = true;
        handOverLeft = seconds;
    }

    /// <summary>Nothing to do: back to the home spot, to look for a job again from there.</summary>
    protected void GoHome()
    {
        SetWorking(false);
        if (!isHome)
        {
            WalkTo(homeSpot, homeSpot + new Vector3(0f, 0f, -1f));
            isHome = true;
        }
    }

    /// <summary>Idle: looks for a job now; start one with <see cref="WalkTo"/>, or leave it idle.</summary>
    protected abstract void Think();

    /// <summary>A walk is over (or given up, <paramref name="reached"/> false).</summary>
    protected abstract void Arrived(bool reached);

    /// <summary>A hand-over time is over.</summary>
    protected abstract void HandedOver();

    protected override void OnUpdate()
    {
        var dt = Scene.Time.DeltaTime;
        if (isWalking)
        {
            Walk(dt);
        }
        else if (isHandingOver)
        {
            handOverLeft -= dt;
            if (handOverLeft <= 0f)
            {
                isHandingOver = false;
                HideRing();
                HandedOver();
            }
            else if (ringShown)
            {
                PlaceRing();
            }
        }

        // Idle, or on the way home: a job that comes up is taken at once.
        if (!isHandingOver && (!isWalking || isHome))
        {
            thinkLeft -= dt;
            if (thinkLeft <= 0f)
            {
                thinkLeft = ThinkPeriod;
                Think();
            }
        }

        if (IsWorking && badge is not null)
        {
            // With motion reduced the badge holds still.
            var bob = settings is { ReduceMotion: true } ? 0f : BadgeBobHeight * MathF.Sin((float)Scene.Time.TotalTime * BadgeBobSpeed);
            badge.LocalPosition = badgeRest + new Vector3(0f, bob, 0f);
            badge.Rotation = BadgeFacing;
        }
    }

    private void PlaceRing()
    {
        ring!.Transform.Position = Transform.TransformPoint(ringOffset);
        ring.SetPercent(1f - (handOverLeft / handOverTime));
    }

    private void HideRing()
    {
        if (ringShown)
        {
            ringShown = false;
            ring?.Hide();
        }
    }

    private void Walk(float dt)
    {
        phaseTime += dt;
        if (phaseTime < FirstWalkWait)
        {
            return;
        }

        var there = agent is null || !agent.HasPath || agent.RemainingDistance <= ArrivalDistance;
        if (!there && phaseTime < MaxWalkTime)
        {
            return;
        }

        isWalking = false;
        animator?.SetFloat(MoveBlend, 0f);
        if (agent is not null)
        {
            agent.UpdateRotation = false;
        }

        var towards = lookAt - Transform.Position;
        if (towards.X * towards.X + towards.Z * towards.Z > 0.0001f)
        {
            Transform.DORotateQuaternion(Rotations.LookRotation(towards with { Y = 0f }), TurnTime);
        }

        if (!isHome)
        {
            Arrived(there);
        }
    }
}
