using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.App.Gallery;

/// <summary>Walks its object round a circle, facing along the way, so the gallery shows world-space interface following a moving object.</summary>
public sealed class Orbit : Component
{
    private float angle;

    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 1.5f;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 40f;

    protected override void OnUpdate()
    {
        angle += Speed * Time.DeltaTime;
        var (sin, cos) = MathF.SinCos(angle * Rotations.DegToRad);
        var y = Transform.Position.Y;
        Transform.Position = Centre + new Vector3(sin * Radius, 0f, cos * Radius) with { Y = y };
        Transform.Rotation = Rotations.Yaw(angle + 90f);
    }
}
