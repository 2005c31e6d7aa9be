/*
 * Runs a summary panel whose parts are plain fields, to be set before OnStart hooks the button.
 * Show fills the labels, switches the panel on and starts the scale spring; Close stops the spring
 * and hides the panel, and both the button and Escape end there. Whether the card is open is read
 * from the panel's own active flag, so no second state has to be kept in step.
 */
using System.Globalization;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Goals;

/// <summary>
/// The "Clinic complete" card: the pets healed, the money earned and the time played, over the game (which
/// goes on behind it) until "Keep playing", a click or Escape closes it. It springs in (appears at once with
/// reduce motion).
/// </summary>
public sealed class CompletionCard : Component, IEscapeHandler
{
    public SceneObject? panel;
    public Transform? springTarget;
    public Label? pets;
    public Label? money;
    public Label? time;
    public Button? closeButton;
    public CurrencyConversionConfig? currency;

    private readonly Action close;
    private Tween spring;

    public CompletionCard() => close = Close;

    public bool IsShown => panel is { ActiveSelf: true };

    public bool WantsEscape => IsShown;

    public string PetsText => pets?.Text ?? string.Empty;

    public string MoneyText => money?.Text ?? string.Empty;

    public string TimeText => time?.Text ?? string.Empty;

    /// <summary>"2 h 05 min", "12 min", "40 s".</summary>
    public static string PlayTime(double seconds)
    {
        // Fractions of a second are cut and a negative time counts as 0. 7530 s gives 2 hours and
        // 125 % 60 = 5 minutes, so "2 h 05 min"; 3599 s gives "59 min".
        var whole = (long)Math.Max(0, seconds);
        var hours = whole / 3600;
        var minutes = (whole / 60) % 60;
        return hours > 0 ? Text($"{hours} h {minutes:00} min") : whole >= 60 ? Text($"{minutes} min") : Text($"{whole} s");
    }

    public void Show(int petsHealed, long moneyItems, double secondsPlayed)
    {
        if (pets is not null)
        {
            pets.Text = Text($"{Math.Max(0, petsHealed):N0}");
        }

        if (money is not null)
        {
            // Without a currency config the rate is 1. At a rate of 5, 2500 items read "$12,500".
            money.Text = Text($"${Math.Max(0, moneyItems) * (currency?.CurrencyMultiplyRate ?? 1):N0}");
        }

        if (time is not null)
        {
            time.Text = PlayTime(secondsPlayed);
        }

        panel?.SetActive(true);
        if (springTarget is null || GameSettings.MotionReduced(this))
        {
            return;
        }

        // Show may come again during a spring, and two tweens would then write the same scale.
        // Unscaled time lets the new one run even while game time stands still.
        spring.Kill();
        springTarget.LocalScale = new System.Numerics.Vector3(0.6f);
        spring = springTarget.DOScale(1f, 0.45f).SetEase(Ease.OutBack).SetLink(SceneObject).SetUnscaledTime();
    }

    public void Close()
    {
        // Killed before the scale is reset, or a live spring would write over it. A later Show
        // with reduce motion sets no scale and relies on the full size left here.
        spring.Kill();
        if (springTarget is not null)
        {
            springTarget.LocalScale = System.Numerics.Vector3.One;
        }

        panel?.SetActive(false);
    }

    public void OnEscape() => Close();

    protected override void OnStart()
    {
        if (closeButton is not null)
        {
            closeButton.Clicked += close;
        }
    }

    protected override void OnDestroyed()
    {
        if (closeButton is not null)
        {
            closeButton.Clicked -= close;
        }
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
