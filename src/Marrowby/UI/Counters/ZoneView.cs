using System.Numerics;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Counters;

/// <summary>
/// The counter over a zone that still needs items (a construction site): it shows the money still needed,
/// follows its dictionary's notifications, and reports empty when the last entry is removed.
/// </summary>
public sealed class ZoneView : PopupBase, IZoneCounter
{
    private const float BumpScale = 1.18f;
    private const float BumpTime = 0.18f;

    public Image? iconImage;

    public Label? resourcesText;

    /// <summary>True while items are on their way into the zone: the counter then fades, so the payment shows through it.</summary>
    public bool IsBeingPaid { get; set; }

    /// <summary>
    /// Starts as an empty dictionary, not null, so Unsubscribe can run before the first Init.
    /// </summary>
    private ObservableDictionary<ResourceType, int> cacheResourceDatas = new();
    private CurrencyConversionConfig? cacheCurrencyConfig;

    public void Init(ObservableDictionary<ResourceType, int> resourcesData, CurrencyConversionConfig currencyConfig)
    {
        InitResourcesData(resourcesData);
        cacheCurrencyConfig = currencyConfig;
        foreach (var (_, count) in resourcesData)
        {
            UpdateResourceNumber(count * currencyConfig.CurrencyMultiplyRate);
        }
    }

    public void InitResourcesData(ObservableDictionary<ResourceType, int> resourcesData)
    {
        // Must come before the field is replaced, or the old dictionary would keep calling this
        // view. Binding the same dictionary twice still leaves one subscription.
        Unsubscribe();
        cacheResourceDatas = resourcesData;
        cacheResourceDatas.ItemChangedCallback += HandleResourceCollectionChanged;
        cacheResourceDatas.ItemDeletedCallback += HandleResourceDeleted;
    }

    public void HandleResourceCollectionChanged(ResourceType type)
    {
        if (cacheResourceDatas.TryGetValue(type, out var count))
        {
            // With a count of 3 and a rate of 5 the label shows 15; until Init has stored a config
            // the rate is 1.
            UpdateResourceNumber(count * (cacheCurrencyConfig?.CurrencyMultiplyRate ?? 1));
            Bump();
        }
    }

    public void UpdateResourceNumber(int resourceNumber)
    {
        if (resourcesText is not null)
        {
            CounterText.Show(resourcesText, resourceNumber);
        }
    }

    public void HandleResourceDeleted(ResourceType type)
    {
        // Counts entries, not amounts: an entry whose value is 0 still keeps the view from
        // reporting empty.
        if (cacheResourceDatas.Count == 0)
        {
            HandleBecameEmptyEvent();
        }
    }

    // The dictionary outlives the counter (it is the site's saved remaining cost).
    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        cacheResourceDatas.ItemChangedCallback -= HandleResourceCollectionChanged;
        cacheResourceDatas.ItemDeletedCallback -= HandleResourceDeleted;
    }

    private void Bump()
    {
        if (resourcesText is null || !resourcesText.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var text = resourcesText.Transform;
        // Ends a bump still running, so two tweens never pull at the same scale when changes come
        // quickly.
        text.DOKill();
        text.LocalScale = new Vector3(BumpScale);
        text.DOScale(1f, BumpTime).SetEase(Ease.OutQuad).SetUnscaledTime();
    }
}
