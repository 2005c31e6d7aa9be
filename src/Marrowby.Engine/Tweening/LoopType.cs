namespace Marrowby.Engine.Tweening;

/// <summary>How a looping tween begins its next round.</summary>
public enum LoopType
{
    /// <summary>Each round starts again from the start value.</summary>
    Restart,

    /// <summary>Rounds go forth and back: odd rounds play backwards, tracing the same curve in reverse.</summary>
    Yoyo,
}
