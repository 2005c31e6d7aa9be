using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Game.Clinic;

/// <summary>The station model a construction site opens, and its solid footprint, by kind.</summary>
public static class StationModels
{
    /// <summary>
    /// The finished station for <paramref name="site"/>, detached and centred on its own origin with its front
    /// at +Z (the site's rotation turns it into place). <paramref name="variant"/> tells beds apart.
    /// </summary>
    public static SceneObject Build(ConstructionSitePlan site, int variant)
    {
        var name = site.Kind + " " + site.Id;
        return site.Kind switch
        {
            StationKind.Bed => BedModel.Build(variant, name),
            StationKind.ExaminationTable => ExaminationTableModel.Build(name),
            StationKind.XRay => XRayModel.Build(name),
            _ => MedicineCabinetModel.Build(site.Service ?? ServiceType.MedicinePink, null, name),
        };
    }

    /// <summary>The size of the solid box a station of <paramref name="kind"/> stands in, centred on its origin.</summary>
    public static Vector3 FootprintOf(StationKind kind) => kind switch
    {
        StationKind.Bed => BedModel.Footprint,
        StationKind.ExaminationTable => ExaminationTableModel.Footprint,
        StationKind.XRay => XRayModel.Footprint,
        _ => MedicineCabinetModel.Footprint,
    };
}
