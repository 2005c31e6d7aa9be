using System.Numerics;

namespace Marrowby.Model;

/// <summary>A service icon floating over a station or a pet, as its owner drives it: moved, given a service, shown and hidden.</summary>
public interface IServicePopup
{
    void SwitchActivity(bool isActive);

    void ChangePopupState(ServiceType serviceType);

    /// <summary>Moves the popup to <paramref name="position"/> plus its own offset.</summary>
    void UpdatePopupPosition(Vector3 position);
}
