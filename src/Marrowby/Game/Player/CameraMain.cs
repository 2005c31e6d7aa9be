using System.Collections;
using System.Numerics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Player;

/// <summary>
/// The clinic's one camera: it trails its target at the config's offset, never faster than the follow speed,
/// and can fly off to show a point for a while before it drifts back. It only ever moves; its rotation stays
/// as the level set it. It also keeps the framing when the window changes shape: a screen narrower than
/// <see cref="referenceAspect"/> widens the view, so what a 16:9 screen shows from side to side stays in view.
/// A shake is an offset put on after the follow and taken off before the next, so it never drifts the camera.
/// </summary>
public sealed class CameraMain : Component, ISingleComponent
{
    /// <summary>A shake's length in seconds and its largest offset in world units, across and up the view.</summary>
    public const float ShakeTime = 0.3f;

    public const float ShakeAmplitude = 0.09f;

    private const float DegreesToRadians = MathF.PI / 180f;
    private const float ShakeFrequency = 22f;

    public CameraConfig config = new();

    /// <summary>What the camera follows: the vet.</summary>
    public Transform? target;

    /// <summary>The screen shape the camera's field of view is set for.</summary>
    public float referenceAspect = 16f / 9f;

    private readonly Action shake;
    private bool isFollowing;
    private RoutineHandle focusRoutine;
    private Transform? cacheTransform;
    private Vector3 targetPosition;
    private Camera? view;
    private float referenceFieldOfView;
    private float shakeElapsed = ShakeTime;
    private Vector3 shakeOffset;
    private Vector3 shakenPosition;
    private GameEventSystem? bus;

    public CameraMain() => shake = Shake;

    public Transform CacheTransform => cacheTransform ??= Transform;

    public bool IsFollowing => isFollowing;

    /// <summary>True while a flight started with <see cref="Focus"/> runs (flying or holding).</summary>
    public bool IsFocusing => focusRoutine.IsRunning;

    /// <summary>The last goal of the follow: the target's position plus the offset.</summary>
    public Vector3 TargetPosition => targetPosition;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => shakeElapsed < ShakeTime;

    /// <summary>The offset the shake puts on the camera this frame.</summary>
    public Vector3 ShakeOffset => shakeOffset;

    /// <summary>A small shake, as when a station opens; none with reduce motion on.</summary>
    public void Shake()
    {
        if (!GameSettings.MotionReduced(this))
        {
            shakeElapsed = 0f;
        }
    }

    public void StartFollowTarget() => isFollowing = true;

    public void StopFollowTarget() => isFollowing = false;

    /// <summary>
    /// Flies to show <paramref name="point"/> and holds it <paramref name="holdSeconds"/>, then follows again, run
    /// on the camera itself so it outlives whoever asked; a flight already running is stopped first.
    /// </summary>
    public void Focus(Vector3 point, float holdSeconds)
    {
        focusRoutine.Stop();
        focusRoutine = StartRoutine(ChangeFocusRoutine(point, holdSeconds));
    }

    /// <summary>Ends a running <see cref="Focus"/> flight at once and follows the target again.</summary>
    public void StopFocus()
    {
        focusRoutine.Stop();
        focusRoutine = default;
        StartFollowTarget();
    }

    /// <summary>Shows <paramref name="targetPosition"/> from the camera's offset, holds it <paramref name="FocusTime"/> seconds, then follows again; the caller runs it.</summary>
    public IEnumerator ChangeFocusRoutine(Vector3 targetPosition, float FocusTime)
    {
        StopFollowTarget();
        var timer = 0f;
        var from = CacheTransform.Position;
        var to = targetPosition + config.OffsetToTarget;
        var moveTime = CalculateAnimationTime(from, to);
        while (timer <= moveTime)
        {
            LerpMoveTo(ref timer, moveTime, from, to);
            yield return null;
        }

        yield return new WaitSeconds(FocusTime);
        StartFollowTarget();
    }

    /// <summary>How long a flight from <paramref name="from"/> to <paramref name="to"/> takes at the focus speed.</summary>
    public float CalculateAnimationTime(Vector3 from, Vector3 to) => Vector3.Distance(from, to) / config.FocusMoveSpeed;

    /// <summary>One step of a flight: the frame's time is added to <paramref name="timer"/> and the camera put that far along, easing in and out.</summary>
    public void LerpMoveTo(ref float timer, float moveTime, Vector3 from, Vector3 to)
    {
        timer += Time.DeltaTime;
        var t = moveTime > 0f ? Math.Clamp(timer / moveTime, 0f, 1f) : 1f;
        t = t * t * (3f - (2f * t));
        CacheTransform.Position = from + ((to - from) * t);
    }

    protected override void OnStart()
    {
        if (MC.Instance.GetSingleComponent<CameraMain, GameEventSystem>(this, out bus, loging: false))
        {
            bus!.SiteOpenedCallback += shake;
        }
    }

    protected override void OnDestroyed()
    {
        if (bus is not null)
        {
            bus.SiteOpenedCallback -= shake;
        }
    }

    protected override void OnCreated()
    {
        MC.Instance.Add(this, SetMode.None);
        cacheTransform = Transform;
        isFollowing = true;
        view = GetComponent<Camera>();
        referenceFieldOfView = view?.FieldOfView ?? 0f;
    }

    protected override void OnLateUpdate()
    {
        // Unless something else has placed the camera since, last frame's shake comes off first.
        if (shakeOffset != Vector3.Zero && CacheTransform.Position == shakenPosition)
        {
            CacheTransform.Position -= shakeOffset;
        }

        shakeOffset = Vector3.Zero;
        KeepFraming();
        Follow();
        if (IsShaking)
        {
            ApplyShake();
        }
    }

    private void ApplyShake()
    {
        shakeElapsed += Time.DeltaTime;
        var left = 1f - MathF.Min(1f, shakeElapsed / ShakeTime);
        var phase = shakeElapsed * ShakeFrequency * MathF.Tau;
        var rotation = CacheTransform.Rotation;
        var across = Vector3.Transform(Vector3.UnitX, rotation) * MathF.Sin(phase);
        var up = Vector3.Transform(Vector3.UnitY, rotation) * (0.6f * MathF.Sin((phase * 1.3f) + 1f));
        shakeOffset = (across + up) * (ShakeAmplitude * left * left);
        CacheTransform.Position += shakeOffset;
        shakenPosition = CacheTransform.Position;
    }

    private void Follow()
    {
        if (!isFollowing || target is null)
        {
            return;
        }

        targetPosition = target.Position + config.OffsetToTarget;
        var position = CacheTransform.Position;
        var toGoal = targetPosition - position;
        var distance = toGoal.Length();
        var step = config.MoveSpeed * Time.DeltaTime;
        if (distance <= step)
        {
            if (distance > 0f)
            {
                CacheTransform.Position = targetPosition;
            }

            return;
        }

        CacheTransform.Position = position + (toGoal * (step / distance));
    }

    private void KeepFraming()
    {
        if (view is null)
        {
            return;
        }

        var aspect = Scene.Screen.Aspect;
        var fieldOfView = referenceFieldOfView;
        if (aspect < referenceAspect)
        {
            var halfHeight = MathF.Tan(referenceFieldOfView * 0.5f * DegreesToRadians) * referenceAspect / aspect;
            fieldOfView = 2f * MathF.Atan(halfHeight) / DegreesToRadians;
        }

        view.FieldOfView = fieldOfView;
    }
}
