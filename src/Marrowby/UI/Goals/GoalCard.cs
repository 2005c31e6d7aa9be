using System.Globalization;
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Marrowby.Game.Goals;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Goals;

/// <summary>
/// The small card under the money counter that names the next goal once the tutorial is over: its icon, its
/// name, its price and a bar of the money held against it, which turns green and pops (no pop with reduce
/// motion) when the money comes to pay it. A click shows the arrow on the goal, as <c>G</c> does; a complete
/// clinic reads "Clinic complete". Texts change only when the goal or the money does.
/// </summary>
public sealed class GoalCard : Component
{
    public Image? icon;
    public Label? title;
    public Label? price;
    public Image? barFill;
    public Button? button;
    public CanvasGroup? group;

    /// <summary>The "G" key cap, hidden when there is nothing to point at.</summary>
    public SceneObject? keyCap;

    /// <summary>What pops; the card's own transform when not set.</summary>
    public Transform? popTarget;

    public CurrencyConversionConfig? currency;

    private const float PopScale = 1.14f;

    private readonly Action clicked;
    private readonly Action<Goal> goalChanged;
    private readonly Action<Goal> becameAffordable;
    private readonly Dictionary<(object Target, int Level), string> titles = [];
    private NextGoal? goal;
    private Goal shown;
    private int shownWallet = -1;
    private int shownCost = -1;
    private bool visible = true;
    private Tween pop;

    public GoalCard()
    {
        clicked = Clicked;
        goalChanged = GoalChanged;
        becameAffordable = Pop;
    }

    /// <summary>True while the card shows (the tutorial over and a goal to show).</summary>
    public bool IsShown => visible;

    /// <summary>How many times the card has popped, for tests.</summary>
    public int Pops { get; private set; }

    public string Title => title?.Text ?? string.Empty;

    public string Price => price?.Text ?? string.Empty;

    public float Bar => barFill?.FillAmount ?? 0f;

    /// <summary>Binds the card to the clinic's next goal.</summary>
    public void Init(NextGoal nextGoal)
    {
        Unbind();
        goal = nextGoal;
        goal.GoalChanged += goalChanged;
        goal.BecameAffordable += becameAffordable;
        if (button is not null)
        {
            button.Clicked -= clicked;
            button.Clicked += clicked;
        }

        shown = default;
        Redraw();
    }

    // Hidden until there is a goal to show: review scenes have none.
    protected override void OnStart()
    {
        if (goal is null)
        {
            SetVisible(false);
        }
    }

    // The clinic's goal may come after the card (the overlay is made before the level).
    protected override void OnLateUpdate()
    {
        if (goal is null && MC.Instance.GetSingleComponent<GoalCard, NextGoal>(this, out var found, loging: false) && found is not null)
        {
            Init(found);
            return;
        }

        Redraw();
    }

    protected override void OnDestroyed()
    {
        Unbind();
        if (button is not null)
        {
            button.Clicked -= clicked;
        }
    }

    private int Rate => currency?.CurrencyMultiplyRate ?? 1;

    private void Redraw()
    {
        var show = goal is { TutorialDone: true } && goal.Current.Kind != GoalKind.None;
        SetVisible(show);
        if (!show)
        {
            return;
        }

        var now = goal!.Current;
        var wallet = goal.Wallet;
        if (!now.SameTarget(shown))
        {
            shown = now;
            shownWallet = -1;
            shownCost = -1;
            DrawTarget(now);
        }

        if (wallet == shownWallet && now.Cost == shownCost)
        {
            return;
        }

        shownWallet = wallet;
        shownCost = now.Cost;
        var complete = now.Kind == GoalKind.Complete;
        if (price is not null)
        {
            ShowPrice(price, complete ? 0 : now.Cost * Rate, complete);
        }

        if (barFill is not null)
        {
            var share = complete || now.Cost <= 0 ? 1f : Math.Clamp((float)wallet / now.Cost, 0f, 1f);
            barFill.FillAmount = share;
            barFill.Color = complete || share >= 1f ? Palette.Leaf : Palette.Gold;
        }
    }

    private void DrawTarget(Goal now)
    {
        if (icon is not null)
        {
            icon.Picture = GoalLooks.Icon(now);
        }

        if (title is not null)
        {
            title.Text = TitleOf(now);
        }

        keyCap?.SetActive(now.Kind != GoalKind.Complete);
    }

    private string TitleOf(Goal now)
    {
        object key = now.Kind switch
        {
            GoalKind.Site => now.Site!,
            GoalKind.Upgrade => now.Upgrade!,
            _ => GoalLooks.CompleteTitle,
        };
        if (!titles.TryGetValue((key, now.Level), out var text))
        {
            text = GoalLooks.Title(now);
            titles.Add((key, now.Level), text);
        }

        return text;
    }

    private static void ShowPrice(Label label, int dollars, bool complete)
    {
        if (complete)
        {
            label.SetText(string.Empty);
            return;
        }

        Span<char> text = stackalloc char[12];
        text[0] = '$';
        dollars.TryFormat(text[1..], out var written, default, CultureInfo.InvariantCulture);
        label.SetText(text[..(written + 1)]);
    }

    private void SetVisible(bool show)
    {
        if (show == visible)
        {
            return;
        }

        visible = show;
        if (group is not null)
        {
            group.Alpha = show ? 1f : 0f;
            group.BlocksPointer = show;
        }

        if (button is not null)
        {
            button.Interactable = show;
        }
    }

    private void GoalChanged(Goal next)
    {
        if (next.Kind is GoalKind.Site or GoalKind.Upgrade && goal is not null && goal.Wallet >= next.Cost)
        {
            Pop(next);
        }
    }

    private void Pop(Goal affordable)
    {
        if (!visible)
        {
            return;
        }

        Pops++;
        if (GameSettings.MotionReduced(this))
        {
            return;
        }

        var target = popTarget ?? Transform;
        pop.Kill();
        target.LocalScale = Vector3.One;
        pop = Scene.Tweens.Sequence()
            .Append(target.DOScale(PopScale, 0.1f).SetEase(Ease.OutQuad))
            .Append(target.DOScale(1f, 0.3f).SetEase(Ease.OutBack))
            .SetLink(SceneObject)
            .SetUnscaledTime();
    }

    private void Clicked() => goal?.Point();

    private void Unbind()
    {
        if (goal is not null)
        {
            goal.GoalChanged -= goalChanged;
            goal.BecameAffordable -= becameAffordable;
        }
    }
}
