using System.Numerics;

namespace Marrowby.Engine.Rendering;

/// <summary>The renderers that share one mesh and one material, drawn with one instanced call.</summary>
internal sealed class RenderBatch
{
    // Room for a crowd of one model, so a batch reaching a new high in play does not allocate.
    private const int ExpectedInstances = 16;

    private readonly List<MeshRenderer> renderers = new(ExpectedInstances);
    private Matrix4x4[] transforms = new Matrix4x4[ExpectedInstances];

    public RenderBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    public int Count => renderers.Count;

    /// <summary>Depth of the batch's first visible instance, for sorting see-through batches back to front.</summary>
    public float SortDepth { get; set; }

    public MeshRenderer this[int index] => renderers[index];

    public void Add(MeshRenderer renderer)
    {
        renderer.Batch = this;
        renderer.BatchIndex = renderers.Count;
        renderers.Add(renderer);
    }

    public void Remove(MeshRenderer renderer)
    {
        var index = renderer.BatchIndex;
        var last = renderers.Count - 1;
        if (index != last)
        {
            var moved = renderers[last];
            renderers[index] = moved;
            moved.BatchIndex = index;
        }

        renderers.RemoveAt(last);
        renderer.Batch = null;
        renderer.BatchIndex = -1;
    }

    /// <summary>World matrices of the visible renderers, valid until the next call.</summary>
    public ReadOnlySpan<Matrix4x4> GatherTransforms()
    {
        if (transforms.Length < renderers.Count)
        {
            transforms = new Matrix4x4[Math.Max(renderers.Count, transforms.Length * 2)];
        }

        var count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Visible)
            {
                transforms[count++] = renderer.Transform.LocalToWorld;
            }
        }

        return transforms.AsSpan(0, count);
    }
}
