using Marrowby.Engine.Scenes;

namespace Marrowby.Model;

/// <summary>
/// What the interface needs of the vet the player steers: the screens hold it still while a screen is open over
/// the game, and the world's popups keep clear of it. The player's component implements it; the interface finds
/// it in the scene and does without it when there is none.
/// </summary>
public interface IPlayerAvatar
{
    Transform Transform { get; }

    /// <summary>
    /// Whether the avatar walks where the player steers. The screens set it: true over the game screen, false
    /// while another screen is open, which stops the avatar at once, as letting go of the joystick does.
    /// </summary>
    bool CanWalk { get; set; }
}
