using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// A button of an upgrade row that offers the row's next level. Its row initialises it with the upgrade, its
/// type and the saved level; it reports a level gained through <see cref="ClickedCallback"/>, which the
/// upgrade screen handles. An enabled button shows <see cref="unlockedButton"/> standing on its lip; a
/// disabled one shows <see cref="lockedButton"/>, flat.
/// </summary>
public abstract class UpgradeButtonBase : Component
{
    public Button? button;

    public Image? buttonImage;

    /// <summary>The darker edge under an enabled face; hidden while the button is disabled.</summary>
    public SceneObject? buttonLip;

    public Color unlockedButton = Color.White;

    public Color lockedButton = Color.White;

    private bool listening;

    /// <summary>Raised with the type, the level gained and the upgrade.</summary>
    public event Action<UpgradeType, int, UpgradeItemConfig>? ClickedCallback;

    public bool IsInteractable => button is { Interactable: true };

    public abstract void Init(UpgradeItemConfig itemData, UpgradeType type, int level);

    public void SwitchButtonActivity(bool activity)
    {
        if (button is not null)
        {
            button.Interactable = activity;
        }

        ChangeButtonSprite(activity);
    }

    public void ChangeButtonSprite(bool activity)
    {
        if (buttonImage is not null)
        {
            buttonImage.Color = activity ? unlockedButton : lockedButton;
        }

        buttonLip?.SetActive(activity);
    }

    /// <summary>A click calls <see cref="OnClick"/> (the interface's click sound comes with every button); once, however often the row is redrawn.</summary>
    protected void ListenToClicks()
    {
        if (listening || button is null)
        {
            return;
        }

        listening = true;
        button.Clicked += OnClick;
    }

    protected abstract void OnClick();

    protected void RaiseClicked(UpgradeType type, int level, UpgradeItemConfig itemData) => ClickedCallback?.Invoke(type, level, itemData);

    protected override void OnDestroyed() => button?.RemoveAllClickListeners();
}
