using System.Text.Json.Serialization;

namespace Marrowby.Model;

/// <summary>
/// One level of an upgrade: its price and what it sets. A level either has one value (a speed, a time, a
/// capacity, a price increment) or a range (the pause between two visitors).
/// </summary>
public struct UpgradeData
{
    /// <summary>The price is written in tenths of a money item: a level costs <see cref="price"/> / 10 whole items.</summary>
    public const int PriceUnitsPerItem = 10;

    public UpgradeData()
    {
        // NaN, which no data file can write, marks a number the level does not give.
        value = float.NaN;
        min = float.NaN;
        max = float.NaN;
    }

    /// <summary>The price as shown, in the same units as the money counters.</summary>
    [JsonRequired]
    public int price;

    public bool useOneValue;

    public float value;

    public bool useRangeValue;

    public float min;

    public float max;

    /// <summary>A staff level's head count (nurses at work) or load (flasks the pharmacy runner carries); 0 elsewhere.</summary>
    public int count;

    /// <summary>How many money items the level costs.</summary>
    public readonly int Cost => price / PriceUnitsPerItem;
}
