using System.Numerics;
using Marrowby.Content.Sounds;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Widgets;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// The upgrade screen over the clinic: a card with a row of tabs, the rows of the tab shown, the money the
/// player holds and a close button. It opens with a short pop and closes with the close button, Escape, or
/// the player walking off (pushing the stick again after letting go). A level bought or granted is applied at
/// once, saved, and the tab drawn again; a level that is not the next one of its upgrade is stale and ignored.
/// </summary>
public sealed class UpgradeScreen : ScreenBase, IEscapeHandler
{
    private const float PopFrom = 0.86f;
    private const float PopTime = 0.24f;

    // The joystick's own dead zone: a push past it is the player walking off.
    private const float WalkAwayDeadZone = 0.1f;

    public UpgradeConfig? upgradeConfig;

    public HorizontalLayoutGroup? tabButtonsArea;

    public VerticalLayoutGroup? upgradeItemsArea;

    public CloseButton? closeButton;

    public Template<TabButton>? tabButtonTemplate;

    public Template<UpgradeItem>? upgradeItemTemplate;

    public CurrencyPanel? currencyPanel;

    /// <summary>The advertising the rows' reward buttons ask; the level hands it in with the screen's template.</summary>
    public IRewardedAds? ads;

    /// <summary>Shared by the template's copies; each copy is the open one from its start.</summary>
    public OpenUpgradeScreen? openScreen;

    /// <summary>The card that pops in.</summary>
    public Transform? panel;

    private readonly List<TabButton> tabButtons = [];
    private readonly List<UpgradeItem> items = [];
    private int index;
    private LocalDB? localDB;
    private SoundPlayer? sounds;
    private GameEventSystem? eventSystem;
    private bool closing;
    private bool sawStickAtRest;

    public override CloseButton? CloseButton => closeButton;

    /// <summary>The tab shown now.</summary>
    public int Index => index;

    public IReadOnlyList<TabButton> TabButtons => tabButtons;

    /// <summary>The rows of the tab shown, in order.</summary>
    public IReadOnlyList<UpgradeItem> Items => items;

    public bool WantsEscape => !closing;

    public void OnEscape() => Close();

    public override void Init(GameEventSystem eventSystem)
    {
        this.eventSystem = eventSystem;
        if (openScreen is not null)
        {
            openScreen.Screen = this;
        }

        if (closeButton is not null)
        {
            closeButton.Init(eventSystem);
            closeButton.ClickedCallback += HandleCloseClicked;
        }

        if (upgradeConfig is not null)
        {
            var registry = MC.Instance;
            registry.GetSingleComponent<UpgradeScreen, LocalDB>(this, out localDB, loging: true);
            registry.GetSingleComponent<UpgradeScreen, SoundPlayer>(this, out sounds, loging: false);
        }

        if (currencyPanel is not null && MC.Instance.GetSingleComponent<UpgradeScreen, PlayerDB>(this, out var playerDB, loging: true))
        {
            currencyPanel.Init(playerDB!.walletResources);
        }

        CreateTabs();
        ShowUpgradeItems(0);
        if (panel is not null && !GameSettings.MotionReduced(this))
        {
            panel.LocalScale = new Vector3(PopFrom);
            panel.DOScale(1f, PopTime).SetEase(Ease.OutBack).SetUnscaledTime();
        }
    }

    public void CreateTabs()
    {
        if (upgradeConfig is null || tabButtonTemplate is null || tabButtonsArea is null)
        {
            return;
        }

        var tabs = upgradeConfig.upgradeTabDatas;
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = tabButtonTemplate.Instantiate(Scene, tabButtonsArea.Transform);
            tab.Init(tabs[i].icon!, i);
            tabButtons.Add(tab);
            tab.SelectedCallback += UnselectTabButtons;
            tab.ClickedCallback += HandleTabClicked;
            if (i == 0)
            {
                tab.SelectButton();
            }
        }
    }

    /// <summary>Draws the rows of tab <paramref name="index"/> afresh from the saved levels.</summary>
    public void ShowUpgradeItems(int index)
    {
        this.index = index;
        if (upgradeItemsArea is null)
        {
            return;
        }

        // Switched off first, so the column never lays out the old rows beside the new ones.
        var area = upgradeItemsArea.Transform;
        for (var i = area.ChildCount - 1; i >= 0; i--)
        {
            var row = area.GetChild(i).SceneObject;
            row.SetActive(false);
            row.Destroy();
        }

        items.Clear();
        if (upgradeConfig is null || upgradeItemTemplate is null || index < 0 || index >= upgradeConfig.upgradeTabDatas.Length)
        {
            return;
        }

        var rate = currencyPanel?.currencyConversionConfig?.CurrencyMultiplyRate ?? UpgradeData.PriceUnitsPerItem;
        foreach (var itemData in upgradeConfig.upgradeTabDatas[index].upgradeConfigs)
        {
            var item = upgradeItemTemplate.Instantiate(Scene, area);
            item.currencyMultiplyRate = rate;
            if (item.RewardedButton is { } button)
            {
                button.ads = ads;
            }

            item.Init(itemData, GetItemLevel(itemData), itemData.upgradeType);
            if (item.PurchaseButton is { } purchase)
            {
                purchase.ClickedCallback += Upgrade;
            }

            if (item.RewardedButton is { } reward)
            {
                reward.ClickedCallback += Upgrade;
            }

            items.Add(item);
        }
    }

    /// <summary>The saved level of the upgrade's type, or -1 when none was bought.</summary>
    public int GetItemLevel(UpgradeItemConfig itemData) =>
        localDB is not null && localDB.ProjectData.upgrades.TryGetValue(itemData.upgradeType, out var level) ? level : -1;

    /// <summary>
    /// Applies <paramref name="level"/> of <paramref name="type"/>, stores it, saves the game and draws the tab
    /// again (the purchase button has taken the money already; the reward takes none). Only the level after the
    /// saved one is taken: a reward that arrives after its level was bought another way is ignored, never
    /// applied twice. A level that arrives after the screen was closed is still granted, and a screen opened
    /// since shows it.
    /// </summary>
    public void Upgrade(UpgradeType type, int level, UpgradeItemConfig itemData)
    {
        if (localDB is null)
        {
            return;
        }

        var saved = GetItemLevel(itemData);
        if (level != saved + 1 || level >= itemData.LevelCount)
        {
            Log.Info($"The {type} level {level} came when level {saved} was saved; it is ignored.");
            return;
        }

        var data = localDB.ProjectData;
        UpgradeEffects.Grant(localDB.Scene!, data, type, level, itemData.upgradeDatas[level]);
        localDB.SaveNow(SaveReason.Upgrade);
        sounds?.Play(SoundId.UpgradeBought);
        if (Shown() is { } shown)
        {
            shown.ShowUpgradeItems(shown.index);
            shown.Celebrate(type);
        }
    }

    public void UnselectTabButtons(TabButton tabButton)
    {
        for (var i = 0; i < tabButtons.Count; i++)
        {
            if (tabButtons[i] != tabButton)
            {
                tabButtons[i].UnselectButton();
            }
        }
    }

    /// <summary>Announces the game screen, as the close button does.</summary>
    public void Close()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        eventSystem?.HandleGameStateChanged(GameScreensState.Game);
    }

    /// <summary>Once the stick has been let go, pushing it again walks the vet off and closes the screen; not while an advertisement is on.</summary>
    protected override void OnUpdate()
    {
        if (closing)
        {
            return;
        }

        var intent = Scene.Input.MoveIntent;
        if (intent.LengthSquared() <= WalkAwayDeadZone * WalkAwayDeadZone)
        {
            sawStickAtRest = true;
        }
        else if (sawStickAtRest && !IsWaitingForReward())
        {
            Close();
        }
    }

    /// <summary>This screen while it is up; once it is closed, the upgrade screen opened since, if any, which must show the new level too.</summary>
    private UpgradeScreen? Shown()
    {
        if (EngineObject.IsAlive(this) && !closing)
        {
            return this;
        }

        return openScreen?.Screen is { closing: false } other && other != this && EngineObject.IsAlive(other) ? other : null;
    }

    private bool IsWaitingForReward()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].RewardedButton is { IsWaiting: true })
            {
                return true;
            }
        }

        return false;
    }

    private void Celebrate(UpgradeType type)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Type == type)
            {
                items[i].Celebrate();
            }
        }
    }

    private void HandleTabClicked(int tab) => ShowUpgradeItems(tab);

    private void HandleCloseClicked() => closing = true;
}
