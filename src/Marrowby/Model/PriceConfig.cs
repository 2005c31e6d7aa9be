using System.Text.Json.Serialization;
using Marrowby.Engine.Storage;
using Marrowby.Registry;

namespace Marrowby.Model;

/// <summary>
/// What a healed pet pays for each service, in money items: the base prices the visitor flow copies into the
/// player's record where it has none yet. Every service needs a price of at least one item, or a clinic
/// offering only that service would never earn.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class PriceConfig : IAssetValidation
{
    public const string AssetFile = "Building/PriceConfig.json";

    /// <summary>A pet's bill of that many items still piles up one a frame in a few seconds.</summary>
    public const int MaxPrice = 1000;

    private static readonly ServiceType[] raisedByUpgrade = [ServiceType.Inspection, ServiceType.Roentgen, ServiceType.MedicineBlue, ServiceType.MedicineGreen, ServiceType.MedicinePink];

    [JsonPropertyName("servicesPrice")]
    [JsonRequired]
    public SerializedDictionary<ServiceType, int> servicesPrice = new();

    public SerializedDictionary<ServiceType, int> ServicesPrice => servicesPrice;

    public static PriceConfig Load(AssetLoader assets) => assets.Load<PriceConfig>(AssetFile);

    /// <summary>The base price of <paramref name="serviceType"/>, 0 when it has none.</summary>
    public int GetPriceByServiceType(ServiceType serviceType) => servicesPrice.TryGetValue(serviceType, out var price) ? price : 0;

    /// <summary>Raises the price of every service by <paramref name="value"/> items.</summary>
    public void SetValues(int value)
    {
        foreach (var service in raisedByUpgrade)
        {
            servicesPrice[service] = GetPriceByServiceType(service) + value;
        }
    }

    public void Validate(List<AssetProblem> problems)
    {
        if (servicesPrice is null)
        {
            problems.Add(new AssetProblem("servicesPrice", "is missing"));
            return;
        }

        foreach (var service in Enum.GetValues<ServiceType>())
        {
            if (!servicesPrice.TryGetValue(service, out var price))
            {
                problems.Add(new AssetProblem("servicesPrice", $"{service} has no price"));
            }
            else if (price is < 1 or > MaxPrice)
            {
                problems.Add(new AssetProblem($"servicesPrice.{service}", $"{price} is not a number of money items from 1 to {MaxPrice}"));
            }
        }
    }
}
