using System.Text.Json.Serialization;

namespace Marrowby.Game.Building;

/// <summary>One construction site's line in the construction data: its price in money items and the site that must stand before it opens.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class SitePrice
{
    /// <summary>The site's identifier on the floor plan.</summary>
    [JsonPropertyName("site")]
    [JsonRequired]
    public int Site { get; init; }

    /// <summary>Money items ("Dollar") the site takes; 0 builds it at the first start.</summary>
    [JsonPropertyName("price")]
    [JsonRequired]
    public int Price { get; init; }

    /// <summary>The site that must be built before this one's pay pad opens; none opens it from the start.</summary>
    [JsonPropertyName("openAfter")]
    public int? OpenAfter { get; init; }
}
