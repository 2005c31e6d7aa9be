using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Counters;

/// <summary>Puts the money counter, the no-places notice and the save notice on the overlay shared by every screen, once, at start-up.</summary>
public sealed class OverlayController : Component
{
    /// <summary>Parent of what the controller creates.</summary>
    public Transform? overlay;

    public Template<CurrencyPanel>? currencyPanel;

    public Template<NoPlacesText>? noPlacesText;

    /// <summary>The next-goal card, under the money counter; the goals hand it in.</summary>
    public Template? goalCard;

    public Template<SaveNotice>? saveNotice;

    private PlayerDB? playerDB;
    private GameEventSystem? eventSystem;

    /// <summary>The money counter made by <see cref="CreateWallet"/>, or null before.</summary>
    public CurrencyPanel? Wallet { get; private set; }

    /// <summary>The next-goal card made by <see cref="Init"/>, or null before.</summary>
    public SceneObject? GoalCard { get; private set; }

    /// <summary>The notice made by <see cref="CreateNoPlacesText"/>, or null before.</summary>
    public NoPlacesText? NoPlaces { get; private set; }

    /// <summary>The notice made by <see cref="CreateSaveNotice"/>, or null before.</summary>
    public SaveNotice? SaveNotice { get; private set; }

    public void Init(GameEventSystem eventSystem)
    {
        this.eventSystem = eventSystem;
        MC.Instance.GetSingleComponent<OverlayController, PlayerDB>(this, out playerDB, loging: true);
        CreateWallet();
        CreateGoalCard();
        CreateNoPlacesText();
        CreateSaveNotice();
    }

    /// <summary>The next-goal card; it binds to the clinic's goal as soon as there is one.</summary>
    public void CreateGoalCard()
    {
        if (goalCard is not null)
        {
            GoalCard = Scene.Instantiate(goalCard, overlay);
        }
    }

    public void CreateWallet()
    {
        if (currencyPanel is null)
        {
            return;
        }

        Wallet = currencyPanel.Instantiate(Scene, overlay);
        if (playerDB is not null)
        {
            Wallet.Init(playerDB.walletResources);
        }
    }

    public void CreateNoPlacesText()
    {
        if (noPlacesText is null)
        {
            return;
        }

        NoPlaces = noPlacesText.Instantiate(Scene, overlay);
        if (eventSystem is not null)
        {
            NoPlaces.Init(eventSystem);
        }
    }

    public void CreateSaveNotice()
    {
        if (saveNotice is null)
        {
            return;
        }

        // A scene that saves nothing (the interface's review) keeps it hidden.
        SaveNotice = saveNotice.Instantiate(Scene, overlay);
        if (MC.Instance.GetSingleComponent<OverlayController, LocalDB>(this, out var data, loging: false))
        {
            SaveNotice.Init(data!);
        }
    }
}
