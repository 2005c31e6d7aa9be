using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.UI.Widgets;

/// <summary>
/// The money counter: shows the player's money (item count times the conversion rate), $0 too: a player who
/// has just spent everything needs to see it (a counter that hid itself at 0 looked lost). A change counts the number to its new value over
/// <see cref="CountTime"/>, a rise with a small overshoot and a pop of the panel (left out with reduce motion).
/// </summary>
public sealed class CurrencyPanel : PopupBase
{
    public const float CountTime = 0.3f;

    private const float PopScale = 1.12f;
    private const float PopIn = 0.07f;
    private const float PopOut = 0.23f;

    public Label? currencyText;

    public CurrencyConversionConfig? currencyConversionConfig;

    public CanvasGroup? canvasGroup;

    /// <summary>What pops when money arrives (the panel's pill); the panel's own transform when not set.</summary>
    public Transform? popTarget;

    private ObservableDictionary<ResourceType, int> cacheResourceDatas = new();
    private int currencyCount;
    private int countFrom;
    private int shownCount;
    private float countElapsed = CountTime;
    private Tween pop;

    /// <summary>The money the panel stands for now; the number shown reaches it within <see cref="CountTime"/>.</summary>
    public int CurrencyCount => currencyCount;

    /// <summary>The number the text shows at this moment.</summary>
    public int ShownCount => shownCount;

    /// <summary>Binds the counter to <paramref name="resourceData"/> and shows what it holds at once (of several kinds, the last); only later changes count.</summary>
    public void Init(ObservableDictionary<ResourceType, int> resourceData)
    {
        InitResourcesData(resourceData);
        var money = 0;
        foreach (var (_, count) in resourceData)
        {
            money = count * Rate;
        }

        ShowAtOnce(money);
    }

    public void InitResourcesData(ObservableDictionary<ResourceType, int> resourceData)
    {
        Unsubscribe();
        cacheResourceDatas = resourceData;
        cacheResourceDatas.ItemChangedCallback += HandleResourceCollectionChanged;
        cacheResourceDatas.ItemAddedCallback += HandleResourceCollectionChanged;
    }

    public void HandleResourceCollectionChanged(ResourceType type)
    {
        if (cacheResourceDatas.TryGetValue(type, out var count))
        {
            UpdateCurrencyCount(count * Rate);
        }
    }

    /// <summary>Counts the text to <paramref name="currencyCount"/>, at once while the panel is switched off.</summary>
    public void UpdateCurrencyCount(int currencyCount)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            ShowAtOnce(currencyCount);
            return;
        }

        var rise = currencyCount > this.currencyCount;
        this.currencyCount = currencyCount;
        countFrom = shownCount;
        countElapsed = 0f;
        if (rise && !GameSettings.MotionReduced(this))
        {
            Pop();
        }
    }

    protected override void OnUpdate()
    {
        if (countElapsed >= CountTime)
        {
            return;
        }

        countElapsed += Time.UnscaledDeltaTime;
        if (countElapsed >= CountTime)
        {
            Show(currencyCount);
            return;
        }

        var t = countElapsed / CountTime;
        var eased = currencyCount > countFrom ? Easing.Evaluate(Ease.OutBack, t) : Easing.Evaluate(Ease.OutCubic, t);
        Show(countFrom + (int)MathF.Round((currencyCount - countFrom) * eased));
    }

    protected override void OnDestroyed() => Unsubscribe();

    private int Rate => currencyConversionConfig?.CurrencyMultiplyRate ?? 1;

    private void ShowAtOnce(int number)
    {
        currencyCount = number;
        countElapsed = CountTime;
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }

        Show(number);
    }

    private void Show(int number)
    {
        shownCount = number;
        if (currencyText is not null)
        {
            CounterText.Show(currencyText, number);
        }
    }

    private void Pop()
    {
        var target = popTarget ?? Transform;
        pop.Kill();
        target.LocalScale = Vector3.One;
        pop = Scene.Tweens.Sequence()
            .Append(target.DOScale(PopScale, PopIn).SetEase(Ease.OutQuad))
            .Append(target.DOScale(1f, PopOut).SetEase(Ease.OutBack))
            .SetLink(SceneObject)
            .SetUnscaledTime();
    }

    private void Unsubscribe()
    {
        cacheResourceDatas.ItemChangedCallback -= HandleResourceCollectionChanged;
        cacheResourceDatas.ItemAddedCallback -= HandleResourceCollectionChanged;
    }
}
