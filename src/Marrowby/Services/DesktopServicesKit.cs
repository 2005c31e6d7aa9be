using System.Globalization;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Marrowby.Model;

namespace Marrowby.Services;

/// <summary>
/// The publisher's kit on a desktop, with no network: it never shows an interstitial (each request is only
/// logged), and shows a rewarded advertisement as a labelled placeholder card for
/// <see cref="RewardedSeconds"/> seconds of game time. Watching to the end reports true; the cancel button,
/// the close button or Escape report false. It lives on the card's canvas.
/// </summary>
public sealed class DesktopServicesKit : Component, IServicesKit, ITraced, IEscapeHandler
{
    public const string InterstitialText = "Interstitial advertisement requested; a desktop shows none.";
    public const string FailCommand = "Rewarded advertisements fail to load";
    public const float RewardedSeconds = 3f;

    // Game time may land a hair short of the end on the frame that should finish the card.
    private const double TimeEpsilon = 1e-6;
    private const float PopSeconds = 0.18f;
    private const float PopFromScale = 0.88f;

    /// <summary>The backdrop and card, hidden while no rewarded advertisement shows.</summary>
    public SceneObject? card;

    /// <summary>The card itself, which pops in.</summary>
    public SceneObject? panel;

    public Button? cancelButton;

    public Button? closeButton;

    public FillBar? progressFill;

    public Label? countdownLabel;

    /// <summary>Makes every rewarded advertisement fail to load, as a kit without fill would; a debug menu switch.</summary>
    public bool failRewarded;

    private Action<bool>? pending;
    private double shownAt;
    private int secondsShown = -1;

    public int InterstitialRequests { get; private set; }

    public int RewardedRequests { get; private set; }

    public bool IsShowingRewarded => pending is not null;

    /// <summary>Escape is the card's while it shows, before the debug menu's or the pause menu's.</summary>
    public bool WantsEscape => pending is not null;

    public void OnEscape() => Cancel();

    /// <summary>"ads": the interstitial and rewarded advertisements asked for so far.</summary>
    public void AddTraceFields(TraceFields fields) => fields.Add("ads", WriteRequests);

    public void ShowInterstitial(Action onComplete, float delay, bool force)
    {
        InterstitialRequests++;
        Log.Info(InterstitialText);
    }

    public void ShowRewarded(Action<bool> onResult)
    {
        RewardedRequests++;
        if (failRewarded || pending is not null || card is null || !IsActiveAndEnabled)
        {
            Log.Info("Rewarded advertisement could not be loaded.");
            onResult(false);
            return;
        }

        pending = onResult;
        shownAt = Time.TotalTime;
        secondsShown = -1;
        card.SetActive(true);
        ShowProgress(0.0);
        if (panel is not null && !GameSettings.MotionReduced(this))
        {
            panel.Transform.LocalScale = new System.Numerics.Vector3(PopFromScale);
            panel.Transform.DOScale(1f, PopSeconds).SetEase(Ease.OutBack).SetUnscaledTime();
        }
    }

    // The publisher's level bookkeeping has nothing to keep on a desktop.
    public void GameStarted(int level)
    {
    }

    public void GameFinished(bool completed, int score)
    {
    }

    /// <summary>Closes the card without the reward.</summary>
    public void Cancel()
    {
        if (pending is not null)
        {
            Finish(false);
        }
    }

    protected override void OnCreated()
    {
        card?.SetActive(false);
        if (cancelButton is not null)
        {
            cancelButton.Clicked += Cancel;
        }

        if (closeButton is not null)
        {
            closeButton.Clicked += Cancel;
        }
    }

    protected override void OnUpdate()
    {
        if (pending is null)
        {
            return;
        }

        var elapsed = Time.TotalTime - shownAt;
        if (elapsed + TimeEpsilon >= RewardedSeconds)
        {
            Finish(true);
            return;
        }

        ShowProgress(elapsed);
    }

    protected override void OnDisabled() => Cancel();

    private void ShowProgress(double elapsed)
    {
        progressFill?.Amount = (float)(elapsed / RewardedSeconds);
        var left = (int)Math.Ceiling(RewardedSeconds - elapsed - TimeEpsilon);
        if (left != secondsShown && countdownLabel is not null)
        {
            secondsShown = left;
            countdownLabel.Text = string.Create(CultureInfo.InvariantCulture, $"Reward in {left} s");
        }
    }

    private void Finish(bool watched)
    {
        var onResult = pending;
        pending = null;
        card?.SetActive(false);
        onResult?.Invoke(watched);
    }

    private void WriteRequests(System.Text.Json.Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber("interstitial", InterstitialRequests);
        json.WriteNumber("rewarded", RewardedRequests);
        json.WriteEndObject();
    }

    /// <summary>The debug menu's row (the level adds it): whether rewarded advertisements fail to load from now on.</summary>
    public void FailRewarded(bool fail)
    {
        failRewarded = fail;
        Log.Info(fail ? "Rewarded advertisements now fail to load." : "Rewarded advertisements load again.");
    }
}
