/*
 * Holds the delays, durations, drag distance and two hand pictures for a steering hint's
 * animation, with each read-only property returning its public field's current value, so a field
 * changed at run time shows up at the next read.
 */
using Marrowby.Engine.UI;

namespace Marrowby.Tutorial;

/// <summary>The pace and pictures of the steering hint's hand.</summary>
public sealed class ControllingAnimationConfig
{
    public float startDelay = 0.5f;
    public float switchAlfaTime = 0.5f;
    public float beforeStartTapDelay = 0.05f;
    public float afterStartTapDelay = 0.1f;
    public float afterMoveDelay = 0.05f;
    public float movementDuration = 0.25f;
    public float moveOffset = 100f;
    /// <summary>
    /// Neither picture has a default, so both stay null until assigned, unlike the timings.
    /// </summary>
    public Picture? handDefaultSprite;
    public Picture? handTapSprite;

    public float StartDelay => startDelay;

    public float SwitchAlfaTime => switchAlfaTime;

    public float BeforeStartTapDelay => beforeStartTapDelay;

    public float AfterStartTapDelay => afterStartTapDelay;

    public float AfterMoveDelay => afterMoveDelay;

    public float MovementDuration => movementDuration;

    public float MoveOffset => moveOffset;

    public Picture? HandDefaultSprite => handDefaultSprite;

    public Picture? HandTapSprite => handTapSprite;
}
