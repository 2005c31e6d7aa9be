using Marrowby.Engine.Scenes;

namespace Marrowby.Model;

/// <summary>
/// The reception desk as the visitor flow sees it: made ready when a visitor greets at it, it says when it has
/// served one, and it asks the open beds whether one is free.
/// </summary>
public interface IReceptionDesk : IServiceZone
{
    /// <summary>Raised when the desk has served its visitor.</summary>
    event Action? ServicedCallback;

    /// <summary>Where the desk stands.</summary>
    Transform Transform { get; }

    /// <summary>Called once by the visitor flow with the beds it sends served visitors' pets to.</summary>
    void Setup(IGetterFreePlace freePlaceManager);

    /// <summary>Makes the desk ready to serve (a visitor greets at it) or not.</summary>
    void SwitchInteractionActivity(bool isInteractionActivity);
}
