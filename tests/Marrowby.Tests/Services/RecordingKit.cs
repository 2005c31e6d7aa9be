using Marrowby.Services;

namespace Marrowby.Tests.Services;

/// <summary>A publisher's kit that notes every call with the game time it came at, and answers rewarded requests as told.</summary>
internal sealed class RecordingKit(Func<double> now) : IServicesKit
{
    public List<(double Time, string Call)> Calls { get; } = [];

    public bool RewardedResult { get; set; } = true;

    public void ShowInterstitial(Action onComplete, float delay, bool force) => Calls.Add((now(), $"interstitial {delay} {force}"));

    public void ShowRewarded(Action<bool> onResult)
    {
        Calls.Add((now(), "rewarded"));
        onResult(RewardedResult);
    }

    public void GameStarted(int level) => Calls.Add((now(), $"game started {level}"));

    public void GameFinished(bool completed, int score) => Calls.Add((now(), $"game finished {completed} {score}"));
}
