using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Rendering;

/// <summary>
/// Bakes scenery that never moves (floor tiles, walls, counters) into as few meshes as possible: each
/// renderer's world transform and colour go into the vertices, so the whole set draws in one call per
/// 65,536 vertices. The level calls it once, after building its static part.
/// </summary>
public static class StaticMerge
{
    /// <summary>
    /// Merges the opaque, plainly lit renderers below <paramref name="root"/> into new renderers under it and
    /// switches the originals off; see-through, glowing and unlit ones stay as they are. Returns the merged renderers.
    /// </summary>
    public static List<MeshRenderer> Merge(SceneObject root, string name = "Merged Scenery")
    {
        var sources = new List<MeshRenderer>();
        root.GetComponentsInChildren(sources);
        var merged = new List<MeshRenderer>();
        var material = new Material(name, Color.White);
        var rootInverse = root.Transform.WorldToLocal;
        var builder = new MeshBuilder();
        var taken = new List<MeshRenderer>();
        foreach (var renderer in sources)
        {
            if (!CanMerge(renderer))
            {
                continue;
            }

            var mesh = renderer.Mesh!;
            if (builder.VertexCount + mesh.VertexCount > ushort.MaxValue + 1)
            {
                merged.Add(Flush(root, builder, material, name, merged.Count, taken));
                builder = new MeshBuilder();
            }

            builder.Append(mesh, renderer.Transform.LocalToWorld * rootInverse, renderer.Material!.Color);
            taken.Add(renderer);
        }

        if (builder.VertexCount > 0)
        {
            merged.Add(Flush(root, builder, material, name, merged.Count, taken));
        }

        return merged;
    }

    private static bool CanMerge(MeshRenderer renderer) =>
        renderer.Mesh is not null
        && renderer.Material is { IsTransparent: false, Unlit: false } material
        && material.Emission == Color.Black
        && renderer.Visible
        && renderer.IsActiveAndEnabled
        && !renderer.CastsShadow;

    private static MeshRenderer Flush(SceneObject root, MeshBuilder builder, Material material, string name, int index, List<MeshRenderer> taken)
    {
        foreach (var renderer in taken)
        {
            renderer.Enabled = false;
        }

        taken.Clear();
        var obj = new SceneObject(index == 0 ? name : name + " " + (index + 1));
        var result = obj.AddComponent<MeshRenderer>();
        result.Set(builder.ToMesh(obj.Name), material);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = Vector3.Zero;
        return result;
    }
}
