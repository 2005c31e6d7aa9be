using System.Collections;
using System.Globalization;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Services;

/// <summary>
/// Asks the publisher's kit for an interstitial advertisement at start-up and then every
/// <see cref="delayBetweenInterstitialShowing"/> seconds of game time, and for a rewarded one when a reward
/// button asks. The kit decides what is shown; on a desktop no interstitial ever is.
/// </summary>
public sealed class AdController : Component, ISingleComponent, IRewardedAds
{
    public const string RewardedCommand = "Show a rewarded advertisement";

    private static readonly Action noCompletion = static () => { };

    public float delayBetweenInterstitialShowing = 45f;

    /// <summary>The step of the countdown, in seconds.</summary>
    public float timerUpdateTime = 1f;

    /// <summary>Seconds left until the next interstitial request.</summary>
    public float currentDelayTime;

    public IServicesKit? servicesKit;

    /// <summary>Called once by start-up: starts the interstitial countdown, unless its interval is 0 or less.</summary>
    public void Init()
    {
        if (delayBetweenInterstitialShowing <= 0f || timerUpdateTime <= 0f)
        {
            Log.Warning(string.Create(
                CultureInfo.InvariantCulture,
                $"The interstitial interval ({delayBetweenInterstitialShowing} s, in steps of {timerUpdateTime} s) is not above 0; interstitial advertisements are off."));
            return;
        }

        StartRoutine(InterstitialRoutine());
    }

    /// <summary>Calls <paramref name="onCompleteRewarded"/> when the advertisement was watched to the end, else <paramref name="onLoadingFailed"/>; a missing callback is skipped.</summary>
    public void TryShowRewarded(Action? onCompleteRewarded, Action? onLoadingFailed)
    {
        if (servicesKit is null)
        {
            onLoadingFailed?.Invoke();
            return;
        }

        servicesKit.ShowRewarded(watched => (watched ? onCompleteRewarded : onLoadingFailed)?.Invoke());
    }

    protected override void OnCreated() => MC.Instance.Add(this, SetMode.None);

    private IEnumerator InterstitialRoutine()
    {
        var step = new WaitSeconds(timerUpdateTime);
        while (true)
        {
            while (currentDelayTime <= 0f)
            {
                servicesKit?.ShowInterstitial(noCompletion, -1f, false);
                currentDelayTime = delayBetweenInterstitialShowing;
            }

            yield return step;
            currentDelayTime -= timerUpdateTime;
        }
    }

    /// <summary>The debug menu's row (the level adds it): a rewarded advertisement, its outcome only logged.</summary>
    public void ShowRewardedFromMenu() => TryShowRewarded(
        static () => Log.Info("Rewarded advertisement watched: the reward would be granted."),
        static () => Log.Info("Rewarded advertisement not watched: no reward."));
}
