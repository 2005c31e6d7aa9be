using Marrowby.Engine.Scenes;

namespace Marrowby.Model;

/// <summary>A progress bar floating in the world, as gameplay drives it: shown through a treatment or a hand-over and filled from 0 to 1.</summary>
public interface IProgressBar
{
    /// <summary>Where the bar floats; a hand-over's ring is moved along with whoever hands over.</summary>
    Transform Transform { get; }

    void Show();

    void Hide();

    void SetPercent(float value);
}
