using System.Numerics;

namespace Marrowby.Model;

/// <summary>What gameplay needs of the interface's progress bars: a new bar at a point, turned like the camera; the level hands it to whoever shows one.</summary>
public interface IProgressBars
{
    /// <summary>The main camera's rotation now, for a bar that should face it.</summary>
    Quaternion CameraRotation { get; }

    /// <summary>A new bar of <paramref name="type"/> at a world pose, shown; null when the interface has none of that type.</summary>
    IProgressBar? CreateBar(Vector3 position, Quaternion rotation, ProgressBarType type);
}
