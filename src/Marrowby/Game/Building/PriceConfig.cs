using System.Text.Json.Serialization;
using Marrowby.Core;
using Marrowby.Engine.Storage;
using Marrowby.Game.Clinic;
using Marrowby.Registry;

namespace Marrowby.Game.Building;

/// <summary>
/// The base price of each service, in money items: what a cured pet pays for the service it was given. The
/// player's record keeps the prices in play (raised by upgrades); a service it lacks takes its price from here.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class PriceConfig : IAssetValidation
{
    public const string AssetFile = "Building/PriceConfig.json";

    [JsonRequired]
    public SerializedDictionary<ServiceType, int> servicesPrice = [];

    [JsonIgnore]
    public IReadOnlyDictionary<ServiceType, int> ServicesPrice => servicesPrice;

    public static PriceConfig Load(AssetLoader assets) => assets.Load<PriceConfig>(AssetFile);

    public void Validate(List<AssetProblem> problems)
    {
        if (!EnumKeyCheck.Check(servicesPrice, "servicesPrice", "a pet given that service would pay nothing", problems))
        {
            return;
        }

        foreach (var (service, price) in servicesPrice)
        {
            if (price < 0)
            {
                problems.Add(new AssetProblem($"servicesPrice.{service}", $"{price} is not a price of 0 or more"));
            }
        }
    }
}
