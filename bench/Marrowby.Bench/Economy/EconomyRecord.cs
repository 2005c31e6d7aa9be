namespace Marrowby.Bench.Economy;

/// <summary>What one seed's run of the economy benchmark saw: a sample a second and every purchase, with how many purchases the clinic offers in all.</summary>
public sealed class EconomyRecord
{
    public int Seed { get; init; }

    /// <summary>Every site plus every level of every upgrade: what a clinic with nothing left to buy has bought.</summary>
    public int PurchasesInAll { get; init; }

    public List<EconomySample> Samples { get; init; } = [];

    public List<EconomyPurchase> Purchases { get; init; } = [];

    /// <summary>The sample at <paramref name="seconds"/> or the last one before it.</summary>
    public EconomySample At(double seconds)
    {
        var index = Samples.FindLastIndex(sample => sample.Seconds <= seconds + 1e-6);
        return Samples[Math.Max(index, 0)];
    }
}
