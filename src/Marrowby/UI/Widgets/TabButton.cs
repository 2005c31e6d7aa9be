using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.UI.Widgets;

/// <summary>One tab of a screen: a click reports the tab's index, then the tab itself, then marks it selected.</summary>
public sealed class TabButton : Component
{
    public Image? icon;

    /// <summary>The image whose picture marks selection.</summary>
    public Image? buttonColor;

    public Button? button;

    public Picture? selectedButtonColor;

    public Picture? unselectedButtonColor;

    private int index;

    public event Action<int>? ClickedCallback;

    public event Action<TabButton>? SelectedCallback;

    public int Index => index;

    public void Init(Picture icon, int index)
    {
        this.index = index;
        if (button is not null)
        {
            button.Clicked += HandleClick;
        }

        if (this.icon is not null)
        {
            this.icon.Picture = icon;
        }
    }

    public void SelectButton() => SetPicture(selectedButtonColor);

    public void UnselectButton() => SetPicture(unselectedButtonColor);

    private void HandleClick()
    {
        ClickedCallback?.Invoke(index);
        SelectedCallback?.Invoke(this);
        SelectButton();
    }

    private void SetPicture(Picture? picture)
    {
        if (buttonColor is not null)
        {
            buttonColor.Picture = picture;
        }
    }
}
