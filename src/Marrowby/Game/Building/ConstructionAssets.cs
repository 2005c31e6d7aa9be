using Marrowby.Core;
using Marrowby.Engine.Storage;
using Marrowby.Model;

namespace Marrowby.Game.Building;

/// <summary>The construction's data files, read together where the clinic is built: site prices and order with the starter money, the opening effect, and the services' prices.</summary>
public sealed record ConstructionAssets(ConstructionConfig Sites, BuiltVisualizationConfig Visualization, PriceConfig Prices)
{
    /// <summary>Reads and checks all three; a bad file throws <see cref="AssetLoadException"/> naming it and the field.</summary>
    public static ConstructionAssets Load(AssetLoader assets) =>
        new(ConstructionConfig.Load(assets, ClinicFloorPlan.Sites), BuiltVisualizationConfig.Load(assets), PriceConfig.Load(assets));
}
