using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Physics;

/// <summary>An upright pill along the object's local Y axis: characters and animals.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Abs(value);
            InvalidateShape();
        }
    }

    /// <summary>Full height including both rounded ends; never less than twice the radius in effect.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = MathF.Abs(value);
            InvalidateShape();
        }
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        var worldRadius = radius * MathF.Max(scale.X, scale.Z);
        var half = MathF.Max(0f, (height * scale.Y * 0.5f) - worldRadius);
        var center = transform.TransformPoint(Center);
        var up = Vector3.Transform(Vector3.UnitY, transform.Rotation) * half;
        return WorldShape.Swept(center - up, center + up, worldRadius);
    }
}
