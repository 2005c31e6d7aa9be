namespace Marrowby.Services;

/// <summary>
/// The publisher's services kit: advertisements and its own level bookkeeping. The game only asks; loading,
/// showing, consent and delivery are the kit's business, and the kit decides whether anything is shown.
/// </summary>
public interface IServicesKit
{
    /// <summary>Asks for a full-screen advertisement; <paramref name="delay"/> -1 and not forced leave the timing to the kit.</summary>
    void ShowInterstitial(Action onComplete, float delay, bool force);

    /// <summary>Shows a rewarded advertisement and calls <paramref name="onResult"/> once: true when it was watched to the end, false when none could be shown or it was not finished.</summary>
    void ShowRewarded(Action<bool> onResult);

    void GameStarted(int level);

    void GameFinished(bool completed, int score);
}
