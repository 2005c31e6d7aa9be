/*
 * Checks the geometry of the built-in shapes: their triangle counts, the winding of their faces,
 * their size and centre, and that MeshBuilder keeps faces outward when it mirrors a mesh. Winding
 * is tested by comparing the cross product of two edges with the vertex normals, where a negative
 * dot product is the expected turn. Counts feeds names to Make, while Shapes feeds every
 * PrimitiveShape value straight to Primitives.Create.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Xunit;

namespace Marrowby.Engine.Tests.Rendering;

/// <summary>The built-in shapes: low triangle counts, one unit across, faces wound outwards.</summary>
public sealed class PrimitivesTests
{
    public static TheoryData<string, int> Counts => new()
    {
        { "box", 12 },
        { "rounded box", 108 },
        { "sphere 8x12", 192 },
        { "cylinder", 48 },
        { "cylinder 12x8", 216 },
        { "cone 12x8", 204 },
        { "capsule", 168 },
        { "plane", 2 },
        { "low sphere", 96 },
        { "low capsule", 80 },
        { "low cylinder", 32 },
        { "low cone", 24 },
    };

    /// <summary>
    /// Read from the enum itself, so a newly added shape is put through the winding and size tests
    /// without a change here.
    /// </summary>
    public static TheoryData<PrimitiveShape> Shapes => new(Enum.GetValues<PrimitiveShape>());

    [Theory]
    [MemberData(nameof(Counts))]
    public void ShapesHaveTheirTriangleCounts(string shape, int triangles)
    {
        Assert.Equal(triangles, Make(shape).TriangleCount);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryFaceTurnsClockwiseSeenFromOutside(PrimitiveShape shape)
    {
        var mesh = Primitives.Create(shape);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Indices[i];
            var b = mesh.Indices[i + 1];
            var c = mesh.Indices[i + 2];
            var turn = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // Triangles with almost no area, such as ones with two corners in the same place, have
            // no usable direction. The cross product's length is twice the area, so this skips
            // areas below about 0.0000005.
            if (turn.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // The sum is not normalised, because only the sign of the dot product is used.
            var outward = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(turn, outward) < 0f, $"{shape} triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesAreOneUnitAcrossAndCentred(PrimitiveShape shape)
    {
        var mesh = Primitives.Create(shape);
        var size = mesh.BoundsMax - mesh.BoundsMin;

        // Compared to three decimals. Only X and Z must span one unit; Y is checked for its centre
        // alone, so a shape may be flatter or taller than that.
        Assert.Equal(1f, size.X, 3);
        Assert.Equal(1f, size.Z, 3);
        Assert.Equal(0f, (mesh.BoundsMin.X + mesh.BoundsMax.X) * 0.5f, 3);
        Assert.Equal(0f, (mesh.BoundsMin.Y + mesh.BoundsMax.Y) * 0.5f, 3);
    }

    [Fact]
    public void AppendingAMirroredMeshKeepsItsFacesOutward()
    {
        var builder = new MeshBuilder();
        // A scale of -1 on one axis turns every triangle the other way round. Append has to
        // reverse the index order to make up for it, or the mirrored box would show its inside.
        builder.Append(Primitives.Box(), Matrix4x4.CreateScale(-1f, 1f, 1f), Color.White);
        var mirrored = builder.ToMesh("Mirrored");

        var a = mirrored.Indices[0];
        var turn = Vector3.Cross(mirrored.Positions[mirrored.Indices[1]] - mirrored.Positions[a], mirrored.Positions[mirrored.Indices[2]] - mirrored.Positions[a]);
        Assert.True(Vector3.Dot(turn, mirrored.Normals[a]) < 0f);
    }

    /// <summary>
    /// The last arm catches any name not listed, so the "plane" row arrives there, and a misspelt
    /// name would be measured as a plane.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(),
        "rounded box" => Primitives.RoundedBox(),
        "sphere 8x12" => Primitives.Sphere(8, 12),
        "cylinder" => Primitives.Cylinder(),
        "cylinder 12x8" => Primitives.Cylinder(12, 8),
        "cone 12x8" => Primitives.Cone(12, 8),
        "capsule" => Primitives.Capsule(),
        "low sphere" => Primitives.Create(PrimitiveShape.LowSphere),
        "low capsule" => Primitives.Create(PrimitiveShape.LowCapsule),
        "low cylinder" => Primitives.Create(PrimitiveShape.LowCylinder),
        "low cone" => Primitives.Create(PrimitiveShape.LowCone),
        _ => Primitives.Plane(),
    };
}
