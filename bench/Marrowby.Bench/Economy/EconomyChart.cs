/*
 * Turns the records of several seeds into one PNG of three stacked plots sharing a range of game
 * minutes. Each record adds a healing-rate line, a wallet line and a row of purchase markers in
 * the same colour, and the axis limits are set once all of them are in. At least one record is
 * needed, since the vertical limits come from the highest rate and the seed numbers.
 */
using ScottPlot;
using ScottPlot.MultiplotLayouts;

namespace Marrowby.Bench.Economy;

/// <summary>
/// Draws the economy picture: pets healed a minute (a five-minute average, so seeds can be told apart), the money
/// the vet holds, and a row of markers per seed at each purchase, all on one axis of game minutes, a colour per seed.
/// </summary>
public static class EconomyChart
{
    public const int Width = 1400;
    public const int Height = 1000;

    private const int AverageMinutes = 5;

    public static void Save(IReadOnlyList<EconomyRecord> records, int minutes, string path)
    {
        var chart = new Multiplot();
        chart.AddPlots(3);
        var rows = new DraggableRows();
        chart.Layout = rows;
        // Shares of the picture's height: 400, 400 and 200 pixels of the 1000.
        rows.SetHeights([Height * 0.4f, Height * 0.4f, Height * 0.2f]);
        var healed = chart.GetPlot(0);
        var money = chart.GetPlot(1);
        var purchases = chart.GetPlot(2);
        healed.Title("Pets healed a minute (five-minute average)");
        money.Title("Money the vet holds ($)");
        purchases.Title("Purchases: sites and upgrade levels");
        purchases.XLabel("game minutes");
        var palette = new ScottPlot.Palettes.Category10();
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var colour = palette.GetColor(i);
            var label = $"seed {record.Seed}";
            var rate = healed.Add.ScatterLine(MinuteAxis(minutes), HealedPerMinute(record, minutes));
            rate.Color = colour;
            rate.LineWidth = 2;
            rate.LegendText = label;
            var wallet = money.Add.ScatterLine(Minutes(record), Wallet(record));
            wallet.Color = colour;
            wallet.LegendText = label;
            var times = record.Purchases.Select(purchase => purchase.Seconds / 60.0).ToArray();
            // The seed number is the height of every marker, which puts each seed's purchases on a
            // row of their own.
            var marks = purchases.Add.Markers(times, Enumerable.Repeat((double)record.Seed, times.Length).ToArray());
            marks.Color = colour;
            marks.MarkerShape = MarkerShape.FilledTriangleUp;
            marks.MarkerSize = 8;
        }

        healed.ShowLegend(Alignment.UpperLeft);
        money.ShowLegend(Alignment.UpperLeft);
        foreach (var plot in chart.GetPlots())
        {
            plot.Axes.SetLimitsX(0, minutes);
        }

        // The floor of 1 keeps the axis from collapsing when nothing was healed; a peak of 4 pets
        // a minute gives a top of 4.4.
        healed.Axes.SetLimitsY(0, Math.Max(1, records.Max(record => HealedPerMinute(record, minutes).Max())) * 1.1);
        // The margin keeps the outer rows off the frame: seeds 1 to 3 span 0.2 to 3.8.
        purchases.Axes.SetLimitsY(records.Min(record => record.Seed) - 0.8, records.Max(record => record.Seed) + 0.8);
        purchases.YLabel("seed");
        chart.SavePng(path, Width, Height);
    }

    /// <summary>
    /// Both ends are included, so 60 minutes give 61 points, matching the rates point for point.
    /// </summary>
    private static double[] MinuteAxis(int minutes) => Enumerable.Range(0, minutes + 1).Select(minute => (double)minute).ToArray();

    /// <summary>Pets healed a minute, averaged over the five minutes ending at each minute (fewer at the start).</summary>
    private static double[] HealedPerMinute(EconomyRecord record, int minutes) =>
        Enumerable.Range(0, minutes + 1)
            .Select(minute =>
            {
                // The window is cut off at the start of the run: minute 3 looks back to 0 and
                // divides by 3, minute 12 looks back to 7 and divides by 5.
                var from = Math.Max(0, minute - AverageMinutes);
                // Healed is a running total, so the difference between two samples is the pets
                // healed between them. Minute 0 has an empty window and would divide zero by zero.
                return minute == 0 ? 0.0 : (record.At(minute * 60.0).Healed - record.At(from * 60.0).Healed) / (double)(minute - from);
            })
            .ToArray();

    private static double[] Minutes(EconomyRecord record) => record.Samples.Select(sample => sample.Seconds / 60.0).ToArray();

    private static double[] Wallet(EconomyRecord record) => record.Samples.Select(sample => (double)sample.Wallet).ToArray();
}
