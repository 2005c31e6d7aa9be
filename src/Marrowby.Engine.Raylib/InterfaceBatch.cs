using System.Numerics;
using Marrowby.Engine.Rendering;
using Raylib_cs;

namespace Marrowby.Engine.Raylib;

/// <summary>
/// The interface's vertices, all as quads in raylib's one vertex batch: a run of quads from the same texture
/// is one draw, so the interface costs a draw per texture switch (a picture), not one per shape or glyph.
/// </summary>
internal sealed class InterfaceBatch
{
    // Raylib's default batch holds this many vertices; a full one is drawn and started again.
    private const int BatchVertices = 8192 * 4;

    private uint texture;
    private int runs;
    private long vertices;
    private bool pending;
    private Vector2 min;
    private Vector2 max;

    /// <summary>The smallest corner of every vertex since <see cref="ForgetBounds"/>.</summary>
    public Vector2 BoundsMin => min;

    /// <summary>The largest corner of every vertex since <see cref="ForgetBounds"/>.</summary>
    public Vector2 BoundsMax => max;

    /// <summary>Called once per frame before the first quad; the quads sample <paramref name="first"/> until told otherwise.</summary>
    public void Begin(uint first)
    {
        runs = 0;
        vertices = 0;
        pending = false;
        texture = first;
        Rlgl.SetTexture(first);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>The following quads sample <paramref name="id"/>; a new texture after some quads starts a new draw. Shapes sample nothing and join any draw.</summary>
    public void Use(uint id)
    {
        if (id == texture)
        {
            return;
        }

        if (pending)
        {
            runs++;
            pending = false;
        }

        texture = id;
        Rlgl.SetTexture(id);
    }

    public void Color(Mathematics.Color color)
    {
        var c = Convert.ToRay(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    public static void TexCoord(Vector2 uv) => Rlgl.TexCoord2f(uv.X, uv.Y);

    /// <summary>The depth the following vertices lie at in the world's depth buffer; none draws them at raylib's own 2D depth.</summary>
    public DepthPlane Depth { get; set; }

    public void Vertex(Vector2 point)
    {
        if (Depth.Exists)
        {
            // The 2D projection maps a vertex's -z straight to the depth buffer's 0..1.
            Rlgl.Vertex3f(point.X, point.Y, -0.5f * (Depth.At(point) + 1f));
        }
        else
        {
            Rlgl.Vertex2f(point.X, point.Y);
        }

        Include(point);
        vertices++;
        pending = true;
    }

    /// <summary>One quad: raylib draws it as the triangles (a, b, c) and (a, c, d).</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Vertex(d);
    }

    public void ForgetBounds()
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
    }

    /// <summary>Ends the frame's quads; returns the draws they took.</summary>
    public int End()
    {
        Rlgl.End();
        return runs + (pending ? 1 : 0) + (int)(vertices / BatchVertices);
    }

    private void Include(Vector2 point)
    {
        min = Vector2.Min(min, point);
        max = Vector2.Max(max, point);
    }
}
