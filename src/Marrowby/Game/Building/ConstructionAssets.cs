using Marrowby.Engine.Storage;
using Marrowby.Model;

namespace Marrowby.Game.Building;

/// <summary>The construction's data files, read together where the clinic is built: site prices and order with the starter money, the opening effect, and the services' prices.</summary>
public sealed record ConstructionAssets(ConstructionConfig Sites, BuiltVisualizationConfig Visualization, PriceConfig Prices)
{
    /// <summary>Reads and checks all three against the floor plan's <paramref name="sites"/>; a bad file throws <see cref="AssetLoadException"/> naming it and the field.</summary>
    public static ConstructionAssets Load(AssetLoader assets, IReadOnlyList<ConstructionSitePlan> sites) =>
        new(ConstructionConfig.Load(assets, sites), BuiltVisualizationConfig.Load(assets), PriceConfig.Load(assets));
}
