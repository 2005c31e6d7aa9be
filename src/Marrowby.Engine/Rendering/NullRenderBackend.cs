/*
 * Tallies draw calls, batches and triangles between BeginFrame and EndFrame, which publishes them
 * as LastFrame; the world and capture steps do nothing.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;

namespace Marrowby.Engine.Rendering;

/// <summary>The headless backend: counts what it would draw, draws nothing and loads no native code.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    private int drawCalls;
    private long triangles;
    private int batches;

    public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();

    public RenderStats LastFrame { get; private set; }

    public void BeginFrame(Color background)
    {
        drawCalls = 0;
        triangles = 0;
        batches = 0;
    }

    public void BeginWorld(in CameraView view, in LightSettings light)
    {
    }

    public void DrawMeshes(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms)
    {
        drawCalls++;
        batches++;
        // Widened to long before multiplying, so a big crowd can't overflow int; three 12-triangle
        // boxes add 36 triangles but one draw call.
        triangles += (long)mesh.TriangleCount * transforms.Length;
    }

    public void DrawShadows(Mesh shadow, ReadOnlySpan<Matrix4x4> transforms, float strength)
    {
        // Shadows cost a draw call but are not counted as a batch.
        drawCalls++;
        triangles += (long)shadow.TriangleCount * transforms.Length;
    }

    public void EndWorld()
    {
    }

    public void DrawInterface(UiDrawList list) => drawCalls += list.CountTextureRuns();

    public bool Capture(string path) => false;

    /// <summary>
    /// Until this runs, LastFrame still holds the previous frame's cost, so SceneRenderer reads it
    /// afterwards.
    /// </summary>
    public void EndFrame() => LastFrame = new RenderStats(drawCalls, triangles, batches);
}
