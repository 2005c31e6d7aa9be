using System.Globalization;
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// One row of the upgrade screen: the upgrade's icon, name, level caption, a pip per level (the bought ones
/// golden), a line saying what the next level does, and its two buttons. Drawn from the saved level each
/// time the screen draws its tab.
/// </summary>
public sealed class UpgradeItem : Component
{
    public const string LevelPrefix = "LVL ";
    public const string LevelFormat = "LVL {0}";
    public const string SpeedSuffix = "<br>SPEED";

    /// <summary>The height of the name's line; a name with a line break gets the second line closer.</summary>
    public const float NameLineHeight = 42f;
    public const float TwoLineNameHeight = 72f;

    private const float CelebrateScale = 1.25f;
    private const float CelebrateTime = 0.35f;

    public Image? icon;

    public Label? itemName;

    public Label? currentLevelText;

    /// <summary>The pill behind the level caption, hidden with an empty caption.</summary>
    public SceneObject? levelBadge;

    /// <summary>What the next level does.</summary>
    public Label? effectText;

    /// <summary>One pip per level, as many as an upgrade may have; the unused ones are hidden.</summary>
    public Image[] levelPips = [];

    public Color boughtPip = Color.White;

    public Color openPip = Color.White;

    public PurchaseButton? purchaseButton;

    public RewardedButton? rewardedButton;

    public Picture? lockedCashierIcon;

    public Picture? lockedRoentgenIcon;

    /// <summary>Money items times this is what the counters show; the effect line shows price steps in the same units.</summary>
    public int currencyMultiplyRate = UpgradeData.PriceUnitsPerItem;

    private LocalDB? localDB;
    private int currentLevel;
    private UpgradeType type;

    public PurchaseButton? PurchaseButton => purchaseButton;

    public RewardedButton? RewardedButton => rewardedButton;

    public UpgradeType Type => type;

    /// <summary>The level number shown: the saved level + 2, so an upgrade never bought reads "LVL 1".</summary>
    public int CurrentLevel => currentLevel;

    public void Init(UpgradeItemConfig itemData, int currentLevel, UpgradeType type)
    {
        MC.Instance.GetSingleComponent<UpgradeItem, LocalDB>(this, out localDB, loging: true);
        UpdateItem(type, currentLevel, itemData);
    }

    /// <summary>Shows the upgrade at saved level <paramref name="currentLevel"/> and initialises both buttons with it.</summary>
    public void UpdateItem(UpgradeType type, int currentLevel, UpgradeItemConfig itemData)
    {
        this.type = type;
        this.currentLevel = currentLevel + 2;
        var picture = itemData.icon;
        var name = itemData.upgradeName;
        var caption = LevelPrefix + this.currentLevel.ToString(CultureInfo.InvariantCulture);
        var data = localDB?.ProjectData;
        if (UpgradeButtonBase.IsUnavailable(data, type))
        {
            picture = lockedRoentgenIcon;
            caption = string.Empty;
        }
        else if (type == UpgradeType.HelperReceptionTime)
        {
            if (data is { buildingsDB.cashier: not 0 })
            {
                name = itemData.upgradeName + SpeedSuffix;
                caption = string.Format(CultureInfo.InvariantCulture, LevelFormat, this.currentLevel - 1);
            }
            else
            {
                picture = lockedCashierIcon;
                caption = string.Empty;
            }
        }
        else if (type is UpgradeType.Nurse or UpgradeType.PharmacyRunner)
        {
            // As the cashier's: the first level is the hiring, so the levels count from the one after it.
            caption = currentLevel >= 0 ? string.Format(CultureInfo.InvariantCulture, LevelFormat, this.currentLevel - 1) : string.Empty;
        }

        icon?.Picture = picture;
        if (itemName is not null)
        {
            itemName.Text = name;
            var height = name.Contains("<br>", StringComparison.Ordinal) ? TwoLineNameHeight : NameLineHeight;
            itemName.RectTransform.SizeDelta = itemName.RectTransform.SizeDelta with { Y = height };
        }

        currentLevelText?.Text = caption;
        levelBadge?.SetActive(caption.Length > 0);
        effectText?.Text = UpgradeEffectText.Describe(itemData, currentLevel, data, currencyMultiplyRate);
        ShowPips(itemData.LevelCount, currentLevel + 1);
        purchaseButton?.Init(itemData, type, currentLevel);
        rewardedButton?.Init(itemData, type, currentLevel);
    }

    /// <summary>A little pop of the icon: this row's upgrade was just bought.</summary>
    public void Celebrate()
    {
        if (icon is null || GameSettings.MotionReduced(this))
        {
            return;
        }

        var t = icon.Transform;
        t.LocalScale = new Vector3(CelebrateScale);
        t.DOScale(1f, CelebrateTime).SetEase(Ease.OutBack).SetUnscaledTime();
    }

    private void ShowPips(int levels, int bought)
    {
        for (var i = 0; i < levelPips.Length; i++)
        {
            var pip = levelPips[i];
            pip.SceneObject.SetActive(i < levels);
            pip.Color = i < bought ? boughtPip : openPip;
        }
    }
}
