using System.Text.Json.Serialization;
using Marrowby.Engine.Storage;

namespace Marrowby.UI.Widgets;

/// <summary>How much money one money item is shown as: every counter multiplies item counts by this rate.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class CurrencyConversionConfig : IAssetValidation
{
    public const string AssetFile = "UI/CurrencyConversionConfig.json";

    /// <summary>Keeps a counter's product of items and rate far from the end of a 32-bit number.</summary>
    public const int MaxRate = 1_000_000;

    public CurrencyConversionConfig()
    {
    }

    public CurrencyConversionConfig(int currencyMultiplyRate) => CurrencyMultiplyRate = currencyMultiplyRate;

    [JsonPropertyName("currencyMultiplyRate")]
    [JsonRequired]
    public int CurrencyMultiplyRate { get; init; }

    public static CurrencyConversionConfig Load(AssetLoader assets) => assets.Load<CurrencyConversionConfig>(AssetFile);

    public void Validate(List<AssetProblem> problems)
    {
        if (CurrencyMultiplyRate is <= 0 or > MaxRate)
        {
            problems.Add(new AssetProblem("currencyMultiplyRate", $"{CurrencyMultiplyRate} is not a whole amount of money from 1 to {MaxRate}"));
        }
    }
}
