/*
 * Builds stock meshes from computed vertices, with a fresh MeshBuilder per call and no state kept
 * between calls. Create picks the builder for a shape, and RenderWorld caches the result per
 * scene. Box and Plane are made of AddFace squares; the round shapes describe a top-to-bottom
 * profile that AddRevolved sweeps about Y, with AddCap closing flat ends. RoundedBox and SoftDisc
 * lay out their own vertices. Triangles are added with the direction they should face, so corner
 * order need not be worked out by hand.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Rendering;

/// <summary>
/// Low-poly meshes built in code. Every shape is one unit across and centred on the origin (the capsule is
/// two units tall); the plane lies at y = 0 facing up. Segment counts are kept small on purpose: the
/// software renderer pays per triangle.
/// </summary>
public static class Primitives
{
    /// <summary>
    /// Twelve slices are 30 degrees each and, being a multiple of four, put vertices on both the X
    /// and Z axes.
    /// </summary>
    public const int DefaultSlices = 12;

    /// <summary>Slices of the low-detail shapes: a multiple of four keeps them one unit across both ways.</summary>
    public const int LowSlices = 8;

    /// <summary>
    /// Plane has no case of its own: it and any undefined value reach the default, so a new shape
    /// without a case here would silently draw as a plane.
    /// </summary>
    public static Mesh Create(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.RoundedBox => RoundedBox(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Capsule => Capsule(),
        PrimitiveShape.Cone => Cone(),
        PrimitiveShape.LowSphere => Sphere(6, LowSlices),
        PrimitiveShape.LowCapsule => Capsule(2, LowSlices),
        PrimitiveShape.LowCylinder => Cylinder(LowSlices),
        PrimitiveShape.LowCone => Cone(LowSlices),
        _ => Plane(),
    };

    /// <summary>A unit cube: 12 triangles.</summary>
    public static Mesh Box()
    {
        // Opposite faces pass the same u and v, so only the normal tells them apart. Each face has
        // its own four vertices, 24 in all, which keeps the edges hard.
        var b = new MeshBuilder();
        AddFace(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddFace(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddFace(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddFace(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddFace(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        AddFace(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return b.ToMesh("Box");
    }

    /// <summary>A unit cube with edges rounded to <paramref name="radius"/>; 108 triangles with one segment per edge.</summary>
    public static Mesh RoundedBox(float radius = 0.15f, int segments = 1)
    {
        // A zero radius would leave nothing to normalise for the normals below; one above 0.5
        // would make inner negative and turn the clamp range inside out. At 0.5 the shape becomes
        // a sphere.
        radius = Math.Clamp(radius, 0.001f, 0.5f);
        segments = Math.Max(1, segments);
        const float half = 0.5f;
        var inner = half - radius;
        // Grid positions along a face side, close together in the rounded margins with one wide
        // gap between. The defaults give -0.5, -0.35, 0.35, 0.5: 3 × 3 quads a face, so 9 × 2 × 6
        // = 108 triangles. Two segments add -0.425 and 0.425.
        var coords = new List<float> { -half };
        for (var k = 1; k < segments; k++)
        {
            coords.Add(-half + (radius * k / segments));
        }

        coords.Add(-inner);
        coords.Add(inner);
        for (var k = 1; k < segments; k++)
        {
            coords.Add(inner + (radius * k / segments));
        }

        coords.Add(half);
        var b = new MeshBuilder();
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // u must not be parallel to n, or the cross product would be zero.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var first = b.VertexCount;
            var count = coords.Count;
            for (var i = 0; i < count; i++)
            {
                for (var j = 0; j < count; j++)
                {
                    var onCube = (n * half) + (u * coords[i]) + (v * coords[j]);
                    // The nearest point of the inner box. Pushing out from it by radius leaves
                    // flat areas at 0.5 and rounds the rest: a default corner has core 0.35 on
                    // each axis and ends near 0.437. Neighbouring faces compute the same position
                    // and normal along a common edge, so the shading has no seam.
                    var core = Vector3.Clamp(onCube, new Vector3(-inner), new Vector3(inner));
                    var normal = Vector3.Normalize(onCube - core);
                    b.AddVertex(core + (normal * radius), normal);
                }
            }

            for (var i = 0; i < count - 1; i++)
            {
                for (var j = 0; j < count - 1; j++)
                {
                    // Vertices were added with j running fastest, so one step in i is count
                    // indices.
                    var a = first + (i * count) + j;
                    b.AddQuadFacing(a, a + count, a + count + 1, a + 1, n);
                }
            }
        }

        return b.ToMesh("RoundedBox");
    }

    /// <summary>A sphere one unit across: <paramref name="rings"/> × <paramref name="slices"/> × 2 triangles (192 by default).</summary>
    public static Mesh Sphere(int rings = 8, int slices = DefaultSlices)
    {
        var b = new MeshBuilder();
        // One row more than there are rings, from the top pole to the bottom; rings is a divisor
        // and must be at least 1. The pole rows have a radius of about zero, so their vertices
        // coincide there.
        var rows = new (float Y, float Radius, float NormalY, float NormalRadius)[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            rows[i] = (0.5f * MathF.Cos(theta), 0.5f * MathF.Sin(theta), MathF.Cos(theta), MathF.Sin(theta));
        }

        AddRevolved(b, rows, slices);
        return b.ToMesh("Sphere");
    }

    /// <summary>A capsule one unit across and two tall: hemispheres of <paramref name="capRings"/> rings joined by a band.</summary>
    public static Mesh Capsule(int capRings = 3, int slices = DefaultSlices)
    {
        var b = new MeshBuilder();
        // Each hemisphere has capRings + 1 rows. With 3 rings, rows 0 to 3 run from y = 1 to 0.5
        // and rows 4 to 7 from -0.5 to -1; the straight side is simply the band between rows 3 and
        // 4.
        var rows = new (float Y, float Radius, float NormalY, float NormalRadius)[(capRings + 1) * 2];
        for (var i = 0; i <= capRings; i++)
        {
            var theta = MathF.PI * 0.5f * i / capRings;
            rows[i] = (0.5f + (0.5f * MathF.Cos(theta)), 0.5f * MathF.Sin(theta), MathF.Cos(theta), MathF.Sin(theta));
            var below = (MathF.PI * 0.5f) + theta;
            rows[capRings + 1 + i] = (-0.5f + (0.5f * MathF.Cos(below)), 0.5f * MathF.Sin(below), MathF.Cos(below), MathF.Sin(below));
        }

        AddRevolved(b, rows, slices);
        return b.ToMesh("Capsule");
    }

    /// <summary>A cylinder one unit across and tall: 2 × slices × stacks + 2 × slices triangles (48 by default).</summary>
    public static Mesh Cylinder(int slices = DefaultSlices, int stacks = 1)
    {
        var b = new MeshBuilder();
        var rows = new (float Y, float Radius, float NormalY, float NormalRadius)[stacks + 1];
        for (var i = 0; i <= stacks; i++)
        {
            // Side normals are horizontal; the caps below add their own rim vertices with vertical
            // normals, so the edge stays sharp.
            rows[i] = (0.5f - ((float)i / stacks), 0.5f, 0f, 1f);
        }

        AddRevolved(b, rows, slices);
        AddCap(b, 0.5f, 0.5f, slices, up: true);
        AddCap(b, -0.5f, 0.5f, slices, up: false);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cone one unit across and tall, tip up: 2 × slices × stacks + slices triangles (36 by default).</summary>
    public static Mesh Cone(int slices = DefaultSlices, int stacks = 1)
    {
        var b = new MeshBuilder();
        // The side drops 1 while moving out 0.5, so its perpendicular is (1, 0.5): about 0.894
        // outwards (X) and 0.447 up (Y), the same at every height.
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        var rows = new (float Y, float Radius, float NormalY, float NormalRadius)[stacks + 1];
        for (var i = 0; i <= stacks; i++)
        {
            var t = (float)i / stacks;
            rows[i] = (0.5f - t, 0.5f * t, slope.Y, slope.X);
        }

        AddRevolved(b, rows, slices);
        AddCap(b, -0.5f, 0.5f, slices, up: false);
        return b.ToMesh("Cone");
    }

    /// <summary>A unit square at y = 0 facing up: 2 triangles.</summary>
    public static Mesh Plane()
    {
        var b = new MeshBuilder();
        // Distance 0 keeps the square at y = 0 instead of half a unit up.
        AddFace(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0f);
        return b.ToMesh("Plane");
    }

    /// <summary>A flat disc of radius 1 at y = 0 facing up whose vertex alpha fades from the centre to the rim.</summary>
    public static Mesh SoftDisc(int slices = 16)
    {
        // Unlike the other shapes this has radius 1, so RenderWorld.ShadowTransform can scale it
        // by the shadow's radius directly. The inner ring at 0.55 keeps alpha at 0.8, so most of
        // the fade happens in the outer band.
        var b = new MeshBuilder();
        var centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, Color.Black);
        var inner = new int[slices];
        var outer = new int[slices];
        for (var j = 0; j < slices; j++)
        {
            var angle = MathF.Tau * j / slices;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            inner[j] = b.AddVertex(dir * 0.55f, Vector3.UnitY, new Color(0f, 0f, 0f, 0.8f));
            outer[j] = b.AddVertex(dir, Vector3.UnitY, Color.Clear);
        }

        for (var j = 0; j < slices; j++)
        {
            // Wraps the last slice to the first vertex: with 16 slices, j = 15 joins to 0.
            var k = (j + 1) % slices;
            b.AddFacing(centre, inner[j], inner[k], Vector3.UnitY);
            b.AddQuadFacing(inner[j], outer[j], outer[k], inner[k], Vector3.UnitY);
        }

        return b.ToMesh("SoftDisc");
    }

    /// <summary>
    /// Adds a unit square centred at normal × distance; u and v must be unit vectors at right
    /// angles to the normal. The corners go round the edge in order, as a quad needs.
    /// </summary>
    private static void AddFace(MeshBuilder b, Vector3 normal, Vector3 u, Vector3 v, float distance = 0.5f)
    {
        var centre = normal * distance;
        var p0 = b.AddVertex(centre - (u * 0.5f) - (v * 0.5f), normal);
        var p1 = b.AddVertex(centre + (u * 0.5f) - (v * 0.5f), normal);
        var p2 = b.AddVertex(centre + (u * 0.5f) + (v * 0.5f), normal);
        var p3 = b.AddVertex(centre - (u * 0.5f) + (v * 0.5f), normal);
        b.AddQuadFacing(p0, p1, p2, p3, normal);
    }

    /// <summary>Rows from top to bottom turned about the Y axis; each band between two rows becomes slices quads.</summary>
    private static void AddRevolved(MeshBuilder b, (float Y, float Radius, float NormalY, float NormalRadius)[] rows, int slices)
    {
        var first = b.VertexCount;
        // Each row repeats its first vertex at the full turn, so the last slice needs no
        // wrap-around. With 12 slices a row takes 13 vertices, and row 2 starts at first + 26.
        var stride = slices + 1;
        foreach (var row in rows)
        {
            for (var j = 0; j <= slices; j++)
            {
                var angle = MathF.Tau * j / slices;
                var (sin, cos) = MathF.SinCos(angle);
                var normal = new Vector3(cos * row.NormalRadius, row.NormalY, sin * row.NormalRadius);
                b.AddVertex(new Vector3(cos * row.Radius, row.Y, sin * row.Radius), normal);
            }
        }

        for (var i = 0; i < rows.Length - 1; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                var a = first + (i * stride) + j;
                // Taken at the middle of the slice, half a step past vertex j, to represent the
                // whole quad.
                var outward = OutwardAt(rows[i], rows[i + 1], MathF.Tau * (j + 0.5f) / slices);
                b.AddQuadFacing(a, a + 1, a + stride + 1, a + stride, outward);
            }
        }
    }

    /// <summary>
    /// Adds the two rows' normals, which gives a usable direction even beside a pole, where one
    /// normal points straight up. For the default sphere's top band the sums are about 0.38
    /// outwards and 1.92 up. The result is not unit length; it only tells which side is out.
    /// </summary>
    private static Vector3 OutwardAt((float Y, float Radius, float NormalY, float NormalRadius) top, (float Y, float Radius, float NormalY, float NormalRadius) bottom, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var nr = top.NormalRadius + bottom.NormalRadius;
        var ny = top.NormalY + bottom.NormalY;
        return new Vector3(cos * nr, ny, sin * nr);
    }

    /// <summary>
    /// Closes an end with a fan round a centre vertex, using its own vertices so the normal is
    /// flat. Slices should match the side's for the rims to meet.
    /// </summary>
    private static void AddCap(MeshBuilder b, float y, float radius, int slices, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.AddVertex(new Vector3(0f, y, 0f), normal);
        // Read after the centre is added, so it is the index of the first rim vertex. The rim
        // repeats its first point at the end, which keeps rim + j + 1 valid for the last slice.
        var rim = b.VertexCount;
        for (var j = 0; j <= slices; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * j / slices);
            b.AddVertex(new Vector3(cos * radius, y, sin * radius), normal);
        }

        for (var j = 0; j < slices; j++)
        {
            b.AddFacing(centre, rim + j, rim + j + 1, normal);
        }
    }
}
