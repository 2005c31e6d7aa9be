using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Rendering;

/// <summary>
/// Short-hands for building the 3D scene in code: shapes, the camera and the light. Each makes an object
/// detached from the scene unless a <c>parent</c> is given (then it joins the parent, and the parent's scene).
/// </summary>
public static class Renderables
{
    /// <summary>
    /// An object drawing the scene's shared mesh of <paramref name="shape"/> in the scene's shared material of
    /// <paramref name="color"/>, sized by <paramref name="size"/>: every shape of one kind and colour is one batch.
    /// </summary>
    public static MeshRenderer Shape(string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var renderer = Detached(name, position, size);
        renderer.Shape = shape;
        renderer.SharedColor = color;
        return Place(renderer, parent);
    }

    /// <summary>As above, with a material of the caller's own (glowing, unlit, see-through, or one to fade).</summary>
    public static MeshRenderer Shape(string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var renderer = Detached(name, position, size);
        renderer.Shape = shape;
        renderer.Material = material;
        return Place(renderer, parent);
    }

    public static MeshRenderer Mesh(string name, Mesh mesh, Material material, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var renderer = Detached(name, position, size).Set(mesh, material);
        return Place(renderer, parent);
    }

    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static Camera Camera(string name, Vector3 position, Vector3 target, float fieldOfView = 40f, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.LookRotation(target - position);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return camera;
    }

    /// <summary>A sun shining from <paramref name="pitch"/> degrees above the horizon, turned <paramref name="yaw"/> degrees from +Z.</summary>
    public static DirectionalLight Sun(string name, float pitch, float yaw, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalRotation = Rotations.Euler(pitch, yaw, 0f);
        var light = obj.AddComponent<DirectionalLight>();
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return light;
    }

    private static MeshRenderer Detached(string name, Vector3 position, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        return obj.AddComponent<MeshRenderer>();
    }

    private static MeshRenderer Place(MeshRenderer renderer, Transform? parent)
    {
        renderer.Transform.SetParent(parent, worldPositionStays: false);
        return renderer;
    }
}
