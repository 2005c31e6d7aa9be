using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Rendering;

/// <summary>Collects vertices and triangles for a <see cref="Mesh"/> made in code.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<ushort> indices = [];
    private bool hasColors;

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds a vertex and returns its index; a mesh holds at most 65,536 vertices.</summary>
    public int AddVertex(Vector3 position, Vector3 normal) => AddVertex(position, normal, Color.White);

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        if (positions.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException("A mesh holds at most 65,536 vertices; split it.");
        }

        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        hasColors |= color != Color.White;
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle whose corners turn counter-clockwise seen from the side it faces.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        // Stored clockwise, the engine's front-face winding.
        indices.Add((ushort)a);
        indices.Add((ushort)c);
        indices.Add((ushort)b);
    }

    /// <summary>Adds a triangle that faces along <paramref name="normal"/>, whatever order its corners come in.</summary>
    public void AddFacing(int a, int b, int c, Vector3 normal)
    {
        var turn = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(turn, normal) >= 0f)
        {
            AddTriangle(a, b, c);
        }
        else
        {
            AddTriangle(a, c, b);
        }
    }

    /// <summary>Adds the quad a, b, c, d (corners in order around it) facing along <paramref name="normal"/>.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 normal)
    {
        AddFacing(a, b, c, normal);
        AddFacing(a, c, d, normal);
    }

    /// <summary>Adds two triangles for corners a, b, c, d counter-clockwise seen from the side they face.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends another mesh's triangles moved by <paramref name="transform"/> and tinted by <paramref name="tint"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        var start = positions.Count;
        if (start + mesh.VertexCount > ushort.MaxValue + 1)
        {
            throw new InvalidOperationException("A mesh holds at most 65,536 vertices; split it.");
        }

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var normal = Vector3.TransformNormal(mesh.Normals[i], transform);
            normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
            var color = mesh.Colors is null ? tint : Multiply(mesh.Colors[i], tint);
            positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            normals.Add(normal);
            colors.Add(color);
            hasColors |= color != Color.White;
        }

        // A mirroring transform turns the winding inside out; swap two corners to keep faces outward.
        var mirrored = transform.GetDeterminant() < 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            indices.Add((ushort)(start + mesh.Indices[i]));
            indices.Add((ushort)(start + mesh.Indices[mirrored ? i + 2 : i + 1]));
            indices.Add((ushort)(start + mesh.Indices[mirrored ? i + 1 : i + 2]));
        }
    }

    public Mesh ToMesh(string name) =>
        new(name, [.. positions], [.. normals], hasColors ? [.. colors] : null, [.. indices]);

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
