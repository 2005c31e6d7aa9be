using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;

namespace Marrowby.Kit.Resource;

/// <summary>
/// The carried items' meshes, low-poly and coloured per vertex so each kind is one mesh in one shared white
/// material, drawn in one instanced batch however many lie about. Each flask colour has its own bottle, so
/// the three read apart without colour: the pink one round-bellied, the green one square, the blue one a cone.
/// </summary>
public static class ItemMeshes
{
    public static readonly Color FlaskPink = Palette.MedicinePink;
    public static readonly Color FlaskGreen = Palette.MedicineGreen;
    public static readonly Color FlaskBlue = Palette.MedicineBlue;
    public static readonly Color Cap = Palette.Cream;
    public static readonly Color Glint = Color.FromHex("#ffffff");
    public static readonly Color BillFace = Palette.Money;
    public static readonly Color BillSide = Palette.DeepMoney;
    public static readonly Color BillEdge = Color.FromHex("#a9e4a0");
    public static readonly Color BillBand = Palette.Cream;

    /// <summary>A bill bundle's size: flat, so a pile of them reads as a stack of layers.</summary>
    public static readonly Vector3 BillSize = new(0.4f, 0.08f, 0.22f);

    private const float BandWidth = 0.09f;

    /// <summary>A round-bellied flask, 6 sides: 56 triangles.</summary>
    public static Mesh PinkFlask() => Bottle("Flask Pink", FlaskPink, 6, 0.06f, 0.11f,
        [(0f, 0.08f), (0.09f, 0.13f), (0.17f, 0.1f), (0.21f, 0.045f)]);

    /// <summary>A square bottle with a cross on its face: 34 triangles.</summary>
    public static Mesh GreenFlask()
    {
        var b = new MeshBuilder();
        AddBottle(b, FlaskGreen, 4, 0.065f, 0.12f, [(0f, 0.14f), (0.2f, 0.14f), (0.25f, 0.055f)]);
        // The cross, proud of the front face: readable without its colour.
        var face = (-0.14f * MathF.Sqrt(0.5f)) - 0.004f;
        AddQuad(b, new Vector3(0.02f, 0.1f, face), new Vector3(0.045f, 0f, 0f), new Vector3(0f, 0.014f, 0f), -Vector3.UnitZ, Cap);
        AddQuad(b, new Vector3(0.02f, 0.1f, face), new Vector3(0.014f, 0f, 0f), new Vector3(0f, 0.045f, 0f), -Vector3.UnitZ, Cap);
        return b.ToMesh("Flask Green");
    }

    /// <summary>A conical flask, 6 sides: 44 triangles.</summary>
    public static Mesh BlueFlask() => Bottle("Flask Blue", FlaskBlue, 6, 0.058f, 0.07f,
        [(0f, 0.15f), (0.18f, 0.05f), (0.23f, 0.045f)]);

    /// <summary>A bundle of bills with a paper band: 18 triangles, light top edges so the layers of a pile show.</summary>
    public static Mesh DollarBill()
    {
        var b = new MeshBuilder();
        var half = BillSize * 0.5f;
        var top = BillSize.Y;
        AddQuad(b, new Vector3(0f, top, 0f), new Vector3(half.X, 0f, 0f), new Vector3(0f, 0f, half.Z), Vector3.UnitY, BillFace);
        AddSide(b, new Vector3(0f, 0f, -half.Z), new Vector3(half.X, 0f, 0f), top, -Vector3.UnitZ);
        AddSide(b, new Vector3(0f, 0f, half.Z), new Vector3(-half.X, 0f, 0f), top, Vector3.UnitZ);
        AddSide(b, new Vector3(-half.X, 0f, 0f), new Vector3(0f, 0f, -half.Z), top, -Vector3.UnitX);
        AddSide(b, new Vector3(half.X, 0f, 0f), new Vector3(0f, 0f, half.Z), top, Vector3.UnitX);

        // The band round the middle, a hair proud of the bills, and the mark on it.
        const float proud = 0.003f;
        var bandHalf = new Vector3(BandWidth * 0.5f, 0f, 0f);
        AddQuad(b, new Vector3(0f, top + proud, 0f), bandHalf, new Vector3(0f, 0f, half.Z), Vector3.UnitY, BillBand);
        AddQuad(b, new Vector3(0f, top * 0.5f, -half.Z - proud), bandHalf, new Vector3(0f, top * 0.5f, 0f), -Vector3.UnitZ, BillBand);
        AddQuad(b, new Vector3(0f, top * 0.5f, half.Z + proud), -bandHalf, new Vector3(0f, top * 0.5f, 0f), Vector3.UnitZ, BillBand);
        AddQuad(b, new Vector3(0f, top + (2f * proud), 0f), new Vector3(0.028f, 0f, 0.028f), new Vector3(-0.028f, 0f, 0.028f), Vector3.UnitY, BillSide);
        return b.ToMesh("Dollar");
    }

    private static Mesh Bottle(string name, Color glass, int sides, float capRadius, float glintHeight, (float Y, float Radius)[] glassRows)
    {
        var b = new MeshBuilder();
        AddBottle(b, glass, sides, capRadius, glintHeight, glassRows);
        return b.ToMesh(name);
    }

    /// <summary>
    /// Glass bands through <paramref name="glassRows"/> (bottom first), a cap on the last row and the glint on
    /// the face the camera sees. The bottom stays open: it never faces the camera.
    /// </summary>
    private static void AddBottle(MeshBuilder b, Color glass, int sides, float capRadius, float glintHeight, (float Y, float Radius)[] glassRows)
    {
        for (var i = 0; i < glassRows.Length - 1; i++)
        {
            AddBand(b, glassRows[i], glassRows[i + 1], sides, glass);
        }

        var capBottom = (glassRows[^1].Y, Radius: capRadius);
        var capTop = (Y: capBottom.Y + 0.06f, capBottom.Radius);
        AddBand(b, capBottom, capTop, sides, Cap);
        AddFan(b, capTop, sides, Cap);
        AddGlint(b, glassRows, sides, glintHeight);
    }

    /// <summary>A thin light streak lying on the front face (towards -z), off its middle, tilted with the face.</summary>
    private static void AddGlint(MeshBuilder b, (float Y, float Radius)[] rows, int sides, float height)
    {
        var band = 0;
        while (band < rows.Length - 2 && height > rows[band + 1].Y)
        {
            band++;
        }

        var (lower, upper) = (rows[band], rows[band + 1]);
        var apothem = MathF.Cos(MathF.PI / sides);
        var t = (height - lower.Y) / MathF.Max(1e-4f, upper.Y - lower.Y);
        var distance = (lower.Radius + ((upper.Radius - lower.Radius) * t)) * apothem;
        var along = Vector3.Normalize(new Vector3(0f, upper.Y - lower.Y, -(upper.Radius - lower.Radius) * apothem));
        var normal = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitX));
        var centre = new Vector3(-distance * 0.38f, height, -distance) + (normal * 0.004f);
        AddQuad(b, centre, new Vector3(0.011f, 0f, 0f), along * 0.028f, normal, Glint);
    }

    /// <summary>One ring band of a solid of revolution, its corners turned half a side so a square stands on a face.</summary>
    private static void AddBand(MeshBuilder b, (float Y, float Radius) lower, (float Y, float Radius) upper, int sides, Color color)
    {
        var slope = new Vector2(upper.Y - lower.Y, lower.Radius - upper.Radius);
        var outward = slope.LengthSquared() > 0f ? Vector2.Normalize(slope) : Vector2.UnitX;
        var first = b.VertexCount;
        for (var j = 0; j <= sides; j++)
        {
            var (sin, cos) = MathF.SinCos((MathF.Tau * (j + 0.5f) / sides) - (MathF.PI * 0.5f));
            var normal = new Vector3(cos * outward.X, outward.Y, sin * outward.X);
            b.AddVertex(new Vector3(cos * lower.Radius, lower.Y, sin * lower.Radius), normal, color);
            b.AddVertex(new Vector3(cos * upper.Radius, upper.Y, sin * upper.Radius), normal, color);
        }

        for (var j = 0; j < sides; j++)
        {
            var a = first + (2 * j);
            var (sin, cos) = MathF.SinCos((MathF.Tau * (j + 1f) / sides) - (MathF.PI * 0.5f));
            b.AddQuadFacing(a, a + 2, a + 3, a + 1, new Vector3(cos, 0f, sin));
        }
    }

    private static void AddFan(MeshBuilder b, (float Y, float Radius) row, int sides, Color color)
    {
        var centre = b.AddVertex(new Vector3(0f, row.Y, 0f), Vector3.UnitY, color);
        var rim = b.VertexCount;
        for (var j = 0; j <= sides; j++)
        {
            var (sin, cos) = MathF.SinCos((MathF.Tau * (j + 0.5f) / sides) - (MathF.PI * 0.5f));
            b.AddVertex(new Vector3(cos * row.Radius, row.Y, sin * row.Radius), Vector3.UnitY, color);
        }

        for (var j = 0; j < sides; j++)
        {
            b.AddFacing(centre, rim + j, rim + j + 1, Vector3.UnitY);
        }
    }

    /// <summary>A bill bundle's side: dark below, a light edge at the top, so every layer of a pile shows a line.</summary>
    private static void AddSide(MeshBuilder b, Vector3 bottomCentre, Vector3 halfAlong, float height, Vector3 normal)
    {
        var up = new Vector3(0f, height, 0f);
        var p0 = b.AddVertex(bottomCentre - halfAlong, normal, BillSide);
        var p1 = b.AddVertex(bottomCentre + halfAlong, normal, BillSide);
        var p2 = b.AddVertex(bottomCentre + halfAlong + up, normal, BillEdge);
        var p3 = b.AddVertex(bottomCentre - halfAlong + up, normal, BillEdge);
        b.AddQuadFacing(p0, p1, p2, p3, normal);
    }

    private static void AddQuad(MeshBuilder b, Vector3 centre, Vector3 halfU, Vector3 halfV, Vector3 normal, Color color)
    {
        var p0 = b.AddVertex(centre - halfU - halfV, normal, color);
        var p1 = b.AddVertex(centre + halfU - halfV, normal, color);
        var p2 = b.AddVertex(centre + halfU + halfV, normal, color);
        var p3 = b.AddVertex(centre - halfU + halfV, normal, color);
        b.AddQuadFacing(p0, p1, p2, p3, normal);
    }
}
