using Marrowby.Engine.UI;
using Marrowby.Model;

namespace Marrowby.UI.Popups;

/// <summary>The icon a service popup shows for one service.</summary>
public readonly struct PopupIconData
{
    public readonly ServiceType serviceType;

    public readonly Picture popupIcon;

    public PopupIconData(ServiceType serviceType, Picture popupIcon)
    {
        this.serviceType = serviceType;
        this.popupIcon = popupIcon;
    }
}
