using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Rendering;

/// <summary>Short-hands for building the 3D scene in code: shapes, the camera and the light.</summary>
public static class Renderables
{
    /// <summary>An object drawing one of the scene's shared primitive meshes, sized by <paramref name="size"/>.</summary>
    public static MeshRenderer Shape(Scene scene, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 size, Transform? parent = null) =>
        Mesh(name, scene.Rendering.Primitive(shape), material, position, size, parent);

    public static MeshRenderer Mesh(string name, Mesh mesh, Material material, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Set(mesh, material);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return renderer;
    }

    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static Camera Camera(string name, Vector3 position, Vector3 target, float fieldOfView = 40f)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.LookRotation(target - position);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>A sun shining from <paramref name="pitch"/> degrees above the horizon, turned <paramref name="yaw"/> degrees from +Z.</summary>
    public static DirectionalLight Sun(string name, float pitch, float yaw)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalRotation = Rotations.Euler(pitch, yaw, 0f);
        return obj.AddComponent<DirectionalLight>();
    }
}
