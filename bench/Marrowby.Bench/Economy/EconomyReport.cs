/*
 * Prints the figures already worked out for each seed, then judges every goal over all seeds
 * together. A goal is judged only if the run was long enough to reach the minutes it depends on,
 * and one failing seed is enough to miss it.
 */
using System.Globalization;

namespace Marrowby.Bench.Economy;

/// <summary>Prints each seed's balance figures, one `name: value unit` a line, and then whether every seed meets each goal.</summary>
public static class EconomyReport
{
    public static void Print(IReadOnlyList<EconomyFigures> seeds, int minutes)
    {
        foreach (var figures in seeds)
        {
            Console.WriteLine(FormattableString.Invariant($"seed: {figures.Seed}"));
            Measure.Print("heal_rate_5_10", figures.RateEarly, "pets/min");
            Measure.Print("heal_rate_25_30", figures.RateMiddle, "pets/min");
            Measure.Print("heal_rate_55_60", figures.RateLate, "pets/min");
            Measure.Print("rate_ratio_25_30", figures.MiddleRatio, "x");
            Measure.Print("rate_ratio_55_60", figures.LateRatio, "x");
            Measure.Print("purchase_wait_most_first_hour", figures.LongestPurchaseWait, "s");
            Measure.Print("all_bought_at", figures.CompleteMinute, "min");
            Measure.Print("tutorial_done_at", figures.TutorialDone, "s");
            Measure.Print("payment_wait_most", figures.LongestPaymentWait, "s");
            Measure.Print("payment_wait_most_from", figures.LongestPaymentWaitAt, "s");
        }

        Console.WriteLine("goals:");
        // The number passed is the minute at which the goal's last window closes, here 30 for the
        // window from 25 to 30.
        Goal("rate_25_30_twice_5_10", seeds, minutes, 30, figures => figures.MiddleRatio >= EconomyFigures.MiddleRatioGoal);
        Goal("rate_55_60_three_times_5_10", seeds, minutes, 60, figures => figures.LateRatio >= EconomyFigures.LateRatioGoal);
        Goal("purchase_every_4_min_first_hour", seeds, minutes, 60, figures => figures.LongestPurchaseWait <= EconomyFigures.PurchaseWaitGoal);
        Goal("all_bought_in_90_180_min", seeds, minutes, (int)EconomyFigures.CompleteByMinute, figures => figures.CompleteMinute is >= EconomyFigures.CompleteFromMinute and <= EconomyFigures.CompleteByMinute);
        // Needs no minimum length, so this goal is judged for every run.
        Goal("payment_every_45_s", seeds, minutes, 0, figures => figures.LongestPaymentWait <= EconomyFigures.PaymentWaitGoal);
    }

    /// <summary>Prints whether every seed meets a goal, or that a run of <paramref name="minutes"/> is too short to tell.</summary>
    private static void Goal(string name, IReadOnlyList<EconomyFigures> seeds, int minutes, int needsMinutes, Func<EconomyFigures, bool> met)
    {
        // A 45-minute run, for example, is judged on the goal needing 30 minutes, while those
        // needing 60 or 180 are reported as not measured.
        if (minutes < needsMinutes)
        {
            Console.WriteLine($"{name}: not measured (needs {needsMinutes} minutes)");
            return;
        }

        // Comparisons with NaN are false, so a seed without a figure counts as failing: one that
        // still has something left to buy misses the all-bought goal, and one that never ends its
        // tutorial misses the payment goal.
        var failing = seeds.Where(figures => !met(figures)).Select(figures => figures.Seed.ToString(CultureInfo.InvariantCulture)).ToArray();
        Console.WriteLine(failing.Length == 0 ? $"{name}: met" : $"{name}: missed by seed {string.Join(", ", failing)}");
    }
}
