using System.Numerics;
using Marrowby.Levels;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// The vet's exchanges with a station start when it walks into the station's area, so a vet standing at a
/// station whose state changed under it (a pet arrived in the bed it stands at) would wait there for good.
/// Standing on a retouching goal for <see cref="StandSeconds"/>, the vet steps <see cref="StepOff"/> towards the
/// middle of the room and walks in again.
/// </summary>
public sealed class AutoplayRetouch
{
    public const double StandSeconds = 2.5;
    public const float StepOff = 1.6f;

    private const float Same = 0.1f;
    private const float Reach = 0.3f;

    private Vector3 spot;
    private Vector3 offPoint;
    private double since = double.NaN;
    private bool steppingOff;

    /// <summary>Where to walk now for a goal at <paramref name="goal"/>, for a vet at <paramref name="position"/>.</summary>
    public Vector3 Target(Vector3 goal, Vector3 position, double now)
    {
        if (AutoplayGeometry.FloorDistance(goal, spot) > Same)
        {
            spot = goal;
            Forget();
        }

        if (steppingOff)
        {
            if (!AutoplayGeometry.IsAt(position, offPoint, Reach))
            {
                return offPoint;
            }

            steppingOff = false;
        }

        if (!AutoplayGeometry.IsAt(position, spot, Reach))
        {
            since = double.NaN;
            return spot;
        }

        if (double.IsNaN(since))
        {
            since = now;
        }
        else if (now - since > StandSeconds)
        {
            var away = new Vector3(ClinicFloorPlan.HubRugPosition.X - spot.X, 0f, ClinicFloorPlan.HubRugPosition.Z - spot.Z);
            offPoint = spot + (away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) * StepOff : new Vector3(0f, 0f, -StepOff));
            steppingOff = true;
            since = double.NaN;
            return offPoint;
        }

        return spot;
    }

    public void Forget()
    {
        since = double.NaN;
        steppingOff = false;
    }
}
