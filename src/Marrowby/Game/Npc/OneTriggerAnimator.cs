using Marrowby.Engine.Animation;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Npc;

/// <summary>
/// Fires one animator trigger, at most once per <see cref="delayBetweenTriggers"/> seconds of real time, so a
/// control or an animation event bound to it cannot restart the animation while it plays.
/// </summary>
public sealed class OneTriggerAnimator : Component
{
    public Animator? animator;

    /// <summary>Seconds of real time that must pass between two accepted triggers.</summary>
    public float delayBetweenTriggers = 1f;

    private string triggerName = string.Empty;
    private int hash = Animator.StringToHash(string.Empty);

    // The first trigger is always accepted, however soon after the start it comes.
    private double lastTriggerMoment = double.NegativeInfinity;

    /// <summary>The trigger's name; its hash is worked out whenever it changes.</summary>
    public string TriggerName
    {
        get => triggerName;
        set
        {
            triggerName = value ?? string.Empty;
            hash = Animator.StringToHash(triggerName);
        }
    }

    public void Trigger()
    {
        var now = Time.RealTime;
        if (animator is null || now - lastTriggerMoment < delayBetweenTriggers)
        {
            return;
        }

        animator.SetTrigger(hash);
        lastTriggerMoment = now;
    }
}
