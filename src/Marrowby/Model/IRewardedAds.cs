namespace Marrowby.Model;

/// <summary>What the upgrades need of the advertising: a rewarded advertisement on request, answered once by one of the two callbacks.</summary>
public interface IRewardedAds
{
    void TryShowRewarded(Action? onCompleteRewarded, Action? onLoadingFailed);
}
