namespace Marrowby.Engine.Tweening;

/// <summary>What happens to a tween when the object it belongs to is switched off (deactivated, pooled or destroyed).</summary>
public enum TweenLink
{
    /// <summary>The tween ends without completing: a pooled item never finishes a flight in the pool. The default.</summary>
    KillOnDeactivate,

    /// <summary>The tween jumps to its end and raises its completion.</summary>
    CompleteOnDeactivate,

    /// <summary>The tween plays on while the object is off; it still ends, without completing, when the object is destroyed.</summary>
    KeepOnDeactivate,
}
