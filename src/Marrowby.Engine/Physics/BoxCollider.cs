using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Physics;

/// <summary>A box turned and scaled with its object: walls, furniture, zones.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the object's local space, before its scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = Vector3.Abs(value);
            InvalidateShape();
        }
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        var rotation = transform.Rotation;
        var scale = Vector3.Abs(transform.LossyScale);
        return WorldShape.Box(
            transform.TransformPoint(Center),
            Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation),
            size * scale * 0.5f);
    }
}
