using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Rendering;

/// <summary>
/// Triangles in the engine's convention (seen from outside, a front face turns clockwise), with one normal
/// and one colour per vertex. Meshes are plain data shared by any number of renderers; the drawing backend
/// uploads a mesh on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[]? colors, ushort[] indices)
    {
        if (positions.Length != normals.Length || (colors is not null && colors.Length != positions.Length))
        {
            throw new ArgumentException($"Mesh {name} needs one normal (and colour) per vertex.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh {name} has {indices.Length} indices, not whole triangles.");
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        RecalculateBounds();
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Per-vertex colours multiplied with the material's colour; null means white.</summary>
    public Color[]? Colors { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the backend re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's handle for the uploaded copy; owned by the backend.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>Called after editing the arrays in place, so the next frame draws the new shape.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }

        var min = Positions[0];
        var max = Positions[0];
        for (var i = 1; i < Positions.Length; i++)
        {
            min = Vector3.Min(min, Positions[i]);
            max = Vector3.Max(max, Positions[i]);
        }

        BoundsMin = min;
        BoundsMax = max;
    }
}
