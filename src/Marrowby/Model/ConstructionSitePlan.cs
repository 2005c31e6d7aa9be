using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Model;

/// <summary>
/// One construction site of the floor plan: its stable identifier (the key of its saved state), the station
/// it opens and where that station stands, turned <see cref="Yaw"/> degrees so its front (the side the vet
/// works from) faces <see cref="Front"/>. The payment zone lies <see cref="PaymentOffset"/> from the site
/// in the site's own space, in front of the station, so the vet pays standing where it will later work.
/// </summary>
public sealed record ConstructionSitePlan(int Id, StationKind Kind, Vector3 Position, float Yaw, Vector3 PaymentOffset)
{
    /// <summary>The service the station offers once built (examination, X-ray, a cabinet's medicine); none for a bed.</summary>
    public ServiceType? Service { get; init; }

    public Quaternion Rotation => Rotations.Yaw(Yaw);

    public Vector3 Front => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The centre of the payment zone, in world space.</summary>
    public Vector3 PaymentSpot => Position + Vector3.Transform(PaymentOffset, Rotation);
}
