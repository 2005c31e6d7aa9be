using System.Globalization;
using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// Buys an upgrade row's next level with the money the vet carries. It shows the price (in the counters'
/// units; it costs a tenth as many money items), "MAX" at the last level and "BUY" while the X-ray is not
/// built, and says under the price why it is disabled. Its state is worked out when the row is drawn.
/// </summary>
public sealed class PurchaseButton : UpgradeButtonBase
{
    public const string MaxText = "MAX";
    public const string BuyText = "BUY";
    public const string BuildXRayText = "Build the X-ray first";
    public const string NeedMoreFormat = "Need {0} more";

    /// <summary>Where the price starts beside the coin, and without it.</summary>
    public const float PriceInsetWithCoin = 74f;
    public const float PriceInset = 16f;

    // The price moves up to make room for the reason under it.
    private const float RaisedPrice = -14f;

    public Label? moneyPriceText;

    /// <summary>Why the button is disabled, under the price; empty while it is enabled.</summary>
    public Label? reasonText;

    /// <summary>The money icon beside the price; hidden at the last level.</summary>
    public Image? icon;

    /// <summary>The coin and the price, raised while a reason shows under them.</summary>
    public RectTransform? priceRow;

    /// <summary>The face of the button at the last level: disabled, but golden rather than grey, as a level completed.</summary>
    public Color maxedButton = Color.White;

    private int currentLevel;
    private UpgradeType type;
    private UpgradeItemConfig? itemData;
    private LocalDB? localDB;
    private PlayerDB? playerDB;
    private ResourceCreator? resourceCreator;

    public override void Init(UpgradeItemConfig itemData, UpgradeType type, int level)
    {
        var registry = MC.Instance;
        registry.GetSingleComponent<PurchaseButton, PlayerDB>(this, out playerDB, loging: true);
        registry.GetSingleComponent<PurchaseButton, LocalDB>(this, out localDB, loging: true);
        registry.GetSingleComponent<PurchaseButton, ResourceCreator>(this, out resourceCreator, loging: true);
        this.itemData = itemData;
        this.type = type;
        currentLevel = level;
        if (level < itemData.LevelCount - 1)
        {
            var price = itemData.upgradeDatas[level + 1].price;
            SetTexts(price.ToString(CultureInfo.InvariantCulture), string.Empty);
            SwitchIconActivity(true);
            UpdateButtonState(price);
            if (IsUnavailable(localDB?.ProjectData, type))
            {
                SetTexts(BuyText, BuildXRayText);
                SwitchButtonActivity(false);
                SwitchIconActivity(false);
            }
        }
        else
        {
            SetTexts(MaxText, string.Empty);
            SwitchButtonActivity(false);
            SwitchIconActivity(false);
            buttonImage?.Color = maxedButton;
        }

        ListenToClicks();
    }

    /// <summary>Enabled while the wallet holds at least the price's money items; with no wallet entry at all, disabled.</summary>
    public void UpdateButtonState(int price)
    {
        var cost = price / UpgradeData.PriceUnitsPerItem;
        if (playerDB is null || !playerDB.walletResources.TryGetValue(ResourceType.Dollar, out var held))
        {
            SwitchButtonActivity(false);
            SetReason(cost);
            return;
        }

        SwitchButtonActivity(held >= cost);
        SetReason(cost - held);
    }

    public void SwitchIconActivity(bool activity)
    {
        icon?.SceneObject.SetActive(activity);
        if (moneyPriceText is not null)
        {
            var rect = moneyPriceText.RectTransform;
            rect.OffsetMin = rect.OffsetMin with { X = activity ? PriceInsetWithCoin : PriceInset };
        }
    }

    /// <summary>
    /// Takes the price's money items out of the wallet, list and count together, and reports the level bought.
    /// The row was drawn with the saved level; if that has moved on meanwhile, or the money is no longer there,
    /// nothing is taken and nothing bought.
    /// </summary>
    protected override void OnClick()
    {
        if (itemData is null || playerDB is null || currentLevel >= itemData.LevelCount - 1)
        {
            return;
        }

        var saved = localDB?.ProjectData.upgrades.TryGetValue(type, out var level) == true ? level : -1;
        var cost = itemData.upgradeDatas[currentLevel + 1].Cost;
        if (saved != currentLevel || !playerDB.TrySpendMoney(cost, resourceCreator))
        {
            Log.Info($"The {type} level {currentLevel + 1} was not bought: the row was out of date or the money is not there.");
            return;
        }

        currentLevel++;
        RaiseClicked(type, currentLevel, itemData);
    }

    private void SetReason(int missingItems) =>
        SetReasonText(missingItems > 0 ? string.Format(CultureInfo.InvariantCulture, NeedMoreFormat, missingItems * UpgradeData.PriceUnitsPerItem) : string.Empty);

    private void SetTexts(string price, string reason)
    {
        moneyPriceText?.Text = price;
        SetReasonText(reason);
    }

    private void SetReasonText(string reason)
    {
        reasonText?.Text = reason;
        priceRow?.AnchoredPosition = new Vector2(0f, reason.Length > 0 ? RaisedPrice : 0f);
    }
}
