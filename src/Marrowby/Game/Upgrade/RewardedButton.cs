using System.Collections;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// Grants an upgrade row's next level for watching a rewarded advertisement to the end. A click disables it
/// and asks the advertising controller; an advertisement that could not be shown enables it again. Each
/// request remembers the level it was made for, so an answer that comes late names that level and the upgrade
/// screen can tell it is stale; a kit that never answers gives the button back after
/// <see cref="AnswerTimeout"/> seconds of play.
/// </summary>
public sealed class RewardedButton : UpgradeButtonBase
{
    /// <summary>Seconds of game time without an answer after which the button takes clicks again.</summary>
    public const float AnswerTimeout = 30f;

    /// <summary>The advertising, handed in by the screen that shows the row.</summary>
    public IRewardedAds? ads;

    private UpgradeType upgradeType;
    private UpgradeItemConfig? itemData;
    private int currentLevel;
    private LocalDB? localDB;
    private Request? waiting;
    private RoutineHandle timeout;

    /// <summary>True from a click until the advertisement's answer (or the timeout).</summary>
    public bool IsWaiting => waiting is not null;

    public override void Init(UpgradeItemConfig itemData, UpgradeType type, int level)
    {
        var registry = MC.Instance;
        registry.GetSingleComponent<RewardedButton, LocalDB>(this, out localDB, loging: true);
        this.itemData = itemData;
        upgradeType = type;
        currentLevel = level;
        SwitchButtonActivity(level < itemData.LevelCount - 1 && !IsUnavailable(localDB?.ProjectData, type));
        ListenToClicks();
    }

    protected override void OnClick()
    {
        if (itemData is null || currentLevel >= itemData.LevelCount - 1)
        {
            return;
        }

        SwitchButtonActivity(false);
        var request = new Request(this, currentLevel + 1);
        waiting = request;
        timeout = StartRoutine(TimeoutRoutine(request));
        if (ads is null)
        {
            request.Failed();
            return;
        }

        ads.TryShowRewarded(request.Watched, request.Failed);
    }

    /// <summary>The advertisement was watched to the end: the level the request was made for is granted.</summary>
    private void Upgrade(Request request)
    {
        if (request == waiting)
        {
            StopWaiting();
        }

        currentLevel = Math.Max(currentLevel, request.Level);
        if (itemData is not null)
        {
            RaiseClicked(upgradeType, request.Level, itemData);
        }
    }

    /// <summary>No advertisement could be shown, or it was not watched to the end: the button takes clicks again.</summary>
    private void Show(Request request)
    {
        if (request != waiting)
        {
            return;
        }

        StopWaiting();
        if (EngineObject.IsAlive(this))
        {
            SwitchButtonActivity(true);
        }
    }

    private void StopWaiting()
    {
        waiting = null;
        timeout.Stop();
    }

    private IEnumerator TimeoutRoutine(Request request)
    {
        yield return new WaitSeconds(AnswerTimeout);
        if (request == waiting)
        {
            Log.Warning($"The rewarded advertisement for {upgradeType} has not answered in {AnswerTimeout} s; the button takes clicks again.");
            Show(request);
        }
    }

    /// <summary>One advertisement asked for; it answers once, whatever the kit does.</summary>
    private sealed class Request(RewardedButton owner, int level)
    {
        private bool answered;

        public int Level => level;

        public void Watched()
        {
            if (!answered)
            {
                answered = true;
                owner.Upgrade(this);
            }
        }

        public void Failed()
        {
            if (!answered)
            {
                answered = true;
                owner.Show(this);
            }
        }
    }
}
