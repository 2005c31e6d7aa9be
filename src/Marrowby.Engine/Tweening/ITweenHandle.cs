namespace Marrowby.Engine.Tweening;

/// <summary>Anything that refers to a tween run: a <see cref="Tweening.Tween"/> or a <see cref="Tweening.Sequence"/>.</summary>
public interface ITweenHandle
{
    Tween Tween { get; }
}
