/*
 * Turns a local centre and radius into a world-space ball, and invalidates the shape when the
 * radius is set.
 */
using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Physics;

/// <summary>A ball; its radius grows with the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Abs(value);
            InvalidateShape();
        }
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        var center = transform.TransformPoint(Center);
        // With radius 0.5 and scale (1, -3, 2) the world radius is 1.5, and both ends share one
        // centre.
        return WorldShape.Swept(center, center, radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
