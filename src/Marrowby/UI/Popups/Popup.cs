using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Popups;

/// <summary>
/// A service icon floating over a station or a pet. Its owner moves it, sets its service and shows or hides
/// it; it pops in when shown and its bubble bobs gently while it is up.
/// </summary>
public sealed class Popup : PopupBase, IServicePopup
{
    private const float PopTime = 0.28f;
    private const float BobHeight = 6f;
    private const float BobTime = 0.9f;

    public Image? popupImage;

    /// <summary>Added to the position given to <see cref="UpdatePopupPosition"/>.</summary>
    public Vector3 offset;

    public PopupIconData[] popupIconData = [];

    /// <summary>The bubble inside the popup that bobs; the popup itself stays where its owner put it.</summary>
    public RectTransform? bubble;

    public void SwitchActivity(bool isActive)
    {
        var wasActive = CacheSceneObject.ActiveSelf;
        CacheSceneObject.SetActive(isActive);
        if (isActive && !wasActive)
        {
            CacheTransform.LocalScale = Vector3.Zero;
            CacheTransform.DOScale(1f, PopTime).SetEase(Ease.OutBack).SetUnscaledTime();
        }
    }

    public void ChangePopupState(ServiceType serviceType)
    {
        if (popupImage is not null)
        {
            // An image without a picture would draw its plain rectangle.
            popupImage.Picture = GetIconByServiceType(serviceType, popupIconData);
            popupImage.Enabled = popupImage.Picture is not null;
        }
    }

    /// <summary>The icon of the first entry for <paramref name="serviceType"/>; without one, an error and no picture.</summary>
    public Picture? GetIconByServiceType(ServiceType serviceType, PopupIconData[] iconData)
    {
        for (var i = 0; i < iconData.Length; i++)
        {
            if (iconData[i].serviceType == serviceType)
            {
                return iconData[i].popupIcon;
            }
        }

        Log.Error($"Icon for {serviceType} not found.");
        return null;
    }

    public void UpdatePopupPosition(Vector3 position) => CacheTransform.Position = position + offset;

    // Switching the popup off ends its tweens, so the bob starts again with every showing.
    protected override void OnEnabled()
    {
        if (bubble is not null)
        {
            bubble.AnchoredPosition = Vector2.Zero;
            bubble.DOAnchorPos(new Vector2(0f, -BobHeight), BobTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaledTime();
        }
    }
}
