using Marrowby.Engine.Scenes;

namespace Marrowby.UI;

/// <summary>
/// What the interface needs of the vet the player steers: the screens stop it when a screen opens over the
/// game, and the world's popups keep clear of it. The player's component implements it; the interface finds
/// it in the scene and does without it when there is none.
/// </summary>
public interface IPlayerAvatar
{
    Transform Transform { get; }

    /// <summary>Stops the avatar's movement at once, as letting go of the joystick does.</summary>
    void EndMove();
}
