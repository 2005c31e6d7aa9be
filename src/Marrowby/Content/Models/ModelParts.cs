using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Content.Models;

/// <summary>
/// The few moves every model builder makes: an empty pivot or anchor, a shape in a shared colour (so
/// like parts of every model draw in one batch), a turned shape, and a solid footprint.
/// </summary>
public static class ModelParts
{
    /// <summary>An empty object at <paramref name="position"/> under <paramref name="parent"/>: a joint the animator turns, or an anchor.</summary>
    public static Transform Pivot(string name, Vector3 position, Transform parent)
    {
        var pivot = new SceneObject(name);
        pivot.Transform.LocalPosition = position;
        pivot.Transform.SetParent(parent, worldPositionStays: false);
        return pivot.Transform;
    }

    public static MeshRenderer Part(string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 size, Transform parent) =>
        Renderables.Shape(name, shape, color, position, size, parent);

    /// <summary>A shape turned by Euler <paramref name="degrees"/> (roll, then pitch, then yaw).</summary>
    public static MeshRenderer Part(string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 size, Vector3 degrees, Transform parent)
    {
        var part = Renderables.Shape(name, shape, color, position, size, parent);
        part.Transform.LocalRotation = Rotations.Euler(degrees);
        return part;
    }

    /// <summary>Puts a built model at <paramref name="position"/>, turned <paramref name="yaw"/> degrees, under <paramref name="parent"/>.</summary>
    public static SceneObject Place(SceneObject model, Vector3 position, float yaw, Transform parent)
    {
        model.Transform.LocalPosition = position;
        model.Transform.LocalRotation = Rotations.Yaw(yaw);
        model.Transform.SetParent(parent, worldPositionStays: false);
        return model;
    }

    /// <summary>A solid box on <paramref name="owner"/>, in its local space: walls and furniture block bodies and navigation.</summary>
    public static BoxCollider Solid(SceneObject owner, Vector3 center, Vector3 size)
    {
        var collider = owner.AddComponent<BoxCollider>();
        collider.Center = center;
        collider.Size = size;
        return collider;
    }
}
