namespace Marrowby.Bench.Economy;

/// <summary>
/// The figures a balanced economy is judged by, for one run: the heal rate of minutes 5–10, 25–30 and 55–60 (pets
/// a minute), the longest wait for a purchase through the first hour, the minute the last site or level was
/// bought (NaN while something is left), and the longest stretch without a payment after the tutorial.
/// </summary>
public sealed record EconomyFigures(
    int Seed,
    double RateEarly,
    double RateMiddle,
    double RateLate,
    double LongestPurchaseWait,
    double CompleteMinute,
    double TutorialDone,
    double LongestPaymentWait,
    double LongestPaymentWaitAt)
{
    /// <summary>The goals: 25–30 at least twice 5–10, 55–60 three times; a purchase every 240 s of the first hour; everything bought in minutes 90–180; a payment every 45 s.</summary>
    public const double MiddleRatioGoal = 2.0;
    public const double LateRatioGoal = 3.0;
    public const double PurchaseWaitGoal = 240.0;
    public const double CompleteFromMinute = 90.0;
    public const double CompleteByMinute = 180.0;
    public const double PaymentWaitGoal = 45.0;

    private const double Hour = 3600.0;
    private const int WindowMinutes = 5;

    /// <summary>The windows are equally long, so the ratio of their rates is the ratio of their pet counts, exact in floating point.</summary>
    public double MiddleRatio => Math.Round(RateMiddle * WindowMinutes) / Math.Round(RateEarly * WindowMinutes);

    public double LateRatio => Math.Round(RateLate * WindowMinutes) / Math.Round(RateEarly * WindowMinutes);

    public static EconomyFigures Of(EconomyRecord record)
    {
        var end = record.Samples[^1].Seconds;
        var (paymentWait, paymentWaitAt, tutorialDone) = PaymentWaitMost(record, end);
        return new EconomyFigures(
            record.Seed,
            Rate(record, 5, 5 + WindowMinutes),
            Rate(record, 25, 25 + WindowMinutes),
            Rate(record, 55, 55 + WindowMinutes),
            PurchaseWaitMost(record, Math.Min(end, Hour)),
            AllBoughtMinute(record),
            tutorialDone,
            paymentWait,
            paymentWaitAt);
    }

    /// <summary>Pets healed a minute from minute <paramref name="from"/> to <paramref name="to"/>; NaN past the run's end.</summary>
    private static double Rate(EconomyRecord record, int from, int to)
    {
        if (record.Samples[^1].Seconds + 1e-6 < to * 60.0)
        {
            return double.NaN;
        }

        return (record.At(to * 60.0).Healed - record.At(from * 60.0).Healed) / (double)(to - from);
    }

    private static double PurchaseWaitMost(EconomyRecord record, double until)
    {
        var longest = 0.0;
        var last = 0.0;
        foreach (var purchase in record.Purchases)
        {
            if (purchase.Seconds > until)
            {
                break;
            }

            longest = Math.Max(longest, purchase.Seconds - last);
            last = purchase.Seconds;
        }

        return Math.Max(longest, until - last);
    }

    private static double AllBoughtMinute(EconomyRecord record)
    {
        var complete = record.Samples.Find(sample => sample.Purchases >= record.PurchasesInAll);
        return complete is null ? double.NaN : complete.Seconds / 60.0;
    }

    /// <summary>The longest stretch after the tutorial's end without a pet paying, where it began, and when the tutorial ended (NaN if it never did).</summary>
    private static (double Wait, double At, double TutorialDone) PaymentWaitMost(EconomyRecord record, double end)
    {
        var done = record.Samples.Find(sample => sample.TutorialDone);
        if (done is null)
        {
            return (double.NaN, double.NaN, double.NaN);
        }

        var longest = 0.0;
        var longestAt = done.Seconds;
        var last = done.Seconds;
        var healed = done.Healed;
        foreach (var sample in record.Samples)
        {
            if (sample.Seconds <= done.Seconds || sample.Healed == healed)
            {
                continue;
            }

            if (sample.Seconds - last > longest)
            {
                longest = sample.Seconds - last;
                longestAt = last;
            }

            last = sample.Seconds;
            healed = sample.Healed;
        }

        if (end - last > longest)
        {
            longest = end - last;
            longestAt = last;
        }

        return (longest, longestAt, done.Seconds);
    }
}
