/*
 * Checks how the frame loop groups mesh renderers into draw calls, which ones it leaves out and in
 * what order the groups are drawn. Most tests get a host and a recorder from SceneWithCamera, fill
 * the scene, then call Draw, which steps one frame and hands back the recorded calls. The recorder
 * adds an entry per DrawMeshes call, so the length of the list is the number of batches and
 * Instances the number of objects in one. BeginFrame empties the record, so assertions see the
 * latest frame.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.Rendering;

/// <summary>
/// Renderers sharing a mesh and material draw as one batch; hidden and inactive ones are left out. Frames are
/// drawn by the headless frame loop itself, into a backend that records them.
/// </summary>
public sealed class BatchingTests
{
    [Fact]
    public void HundredObjectsWithOneMeshAndMaterialAreOneDraw()
    {
        using var host = SceneWithCamera(out var backend);
        var material = new Material("Wood", Color.White);
        AddBoxes(host.Scene, 100, _ => material);

        var frame = Draw(host, backend);

        Assert.Single(frame);
        Assert.Equal(100, frame[0].Instances);
    }

    /// <summary>
    /// The 90 boxes fall into three groups of 30 through i % 3. Materials A and C have the same
    /// colour but are separate objects, so the expected 3 also shows that equal colours alone do
    /// not join batches.
    /// </summary>
    [Fact]
    public void DrawsGrowWithDistinctMaterialsNotWithObjects()
    {
        using var host = SceneWithCamera(out var backend);
        Material[] materials = [new("A", Color.White), new("B", Color.Black), new("C", Color.White)];
        AddBoxes(host.Scene, 90, i => materials[i % 3]);

        Assert.Equal(3, Draw(host, backend).Count);
    }

    /// <summary>
    /// Each of the first three boxes is switched off in a different way: the renderer's Visible,
    /// the component's Enabled and the whole object's active state. Only boxes[3] is left, hence
    /// one instance.
    /// </summary>
    [Fact]
    public void HiddenDisabledAndInactiveRenderersAreNotDrawn()
    {
        using var host = SceneWithCamera(out var backend);
        var material = new Material("Wood", Color.White);
        var boxes = AddBoxes(host.Scene, 4, _ => material);
        boxes[0].Visible = false;
        boxes[1].Enabled = false;
        boxes[2].SceneObject.SetActive(false);
        // This extra frame is recorded too, but the BeginFrame of the next one clears it, so the
        // count below covers a single frame.
        host.Step();

        Assert.Equal(1, Draw(host, backend)[0].Instances);
    }

    [Fact]
    public void ChangingTheMaterialMovesTheRendererToAnotherBatch()
    {
        using var host = SceneWithCamera(out var backend);
        var wood = new Material("Wood", Color.White);
        var boxes = AddBoxes(host.Scene, 3, _ => wood);

        // The swap happens before the first frame is drawn, so the test covers a material assigned
        // after the renderer joined the scene.
        boxes[0].Material = new Material("Paint", Color.Black);

        var frame = Draw(host, backend);
        // Sorting the counts in descending order makes the check independent of which batch is
        // drawn first: two boxes stay with wood and one has moved to paint.
        Assert.Equal([2, 1], frame.Select(d => d.Instances).Order().Reverse());
    }

    /// <summary>
    /// The camera stands at z = -20, so the glass at z = -5 is nearer than the glass at z = 5. The
    /// objects are added as Near, Solid, Far, which differs from the expected order, so neither
    /// insertion order nor its reverse can pass.
    /// </summary>
    [Fact]
    public void SeeThroughBatchesDrawAfterOpaqueOnesFarthestFirst()
    {
        using var host = SceneWithCamera(out var backend);
        var near = new Material("Near glass", Color.White.WithAlpha(0.5f));
        var far = new Material("Far glass", Color.White.WithAlpha(0.5f));
        var solid = new Material("Solid", Color.White);
        var mesh = host.Scene.Rendering.Primitive(PrimitiveShape.Box);
        host.Scene.Add(
            Renderables.Mesh("Near", mesh, near, new Vector3(0f, 0f, -5f), Vector3.One).SceneObject,
            Renderables.Mesh("Solid", mesh, solid, Vector3.Zero, Vector3.One).SceneObject,
            Renderables.Mesh("Far", mesh, far, new Vector3(0f, 0f, 5f), Vector3.One).SceneObject);

        var order = Draw(host, backend).Select(d => d.Material.Name);

        Assert.Equal(["Solid", "Far glass", "Near glass"], order);
    }

    [Fact]
    public void ShadowCastersGetOneBlobShadowDrawTogether()
    {
        using var host = SceneWithCamera(out var backend);
        var material = new Material("Pet", Color.White);
        var boxes = AddBoxes(host.Scene, 5, _ => material);
        boxes[0].CastsShadow = true;
        boxes[1].CastsShadow = true;

        Draw(host, backend);

        // Two of the five boxes cast a shadow. The recorder sums the transforms over the shadow
        // calls of the frame, so this is the number of blobs.
        Assert.Equal(2, backend.ShadowInstances);
    }

    [Fact]
    public void FrameStatsReachTheRenderWorld()
    {
        // The host keeps its default backend here, because RecordingBackend reports empty stats
        // from LastFrame and the numbers below would be zero.
        using var host = new HeadlessHost();
        host.Scene.Add(Renderables.Camera("Camera", new Vector3(0f, 10f, -20f), Vector3.Zero).SceneObject);
        var material = new Material("Wood", Color.White);
        AddBoxes(host.Scene, 10, _ => material);

        host.Step();

        var stats = host.Scene.Rendering.LastFrame;
        // A box has 12 triangles, so ten of them make 120. The visible count further down has to
        // reach the same number without reading the frame's stats.
        Assert.Equal(120, stats.Triangles);
        Assert.Equal(1, stats.Batches);
        Assert.Equal(120, host.Scene.Rendering.CountVisibleTriangles());
    }

    /// <summary>
    /// Twenty opaque parts in two paints become one mesh, while the see-through window stays a
    /// renderer of its own. The next frame therefore has two draws, one for the merged mesh and one
    /// for the glass.
    /// </summary>
    [Fact]
    public void MergedSceneryDrawsInOneCallWithTheSameTriangles()
    {
        using var host = SceneWithCamera(out var backend);
        var scenery = new SceneObject("Scenery");
        host.Scene.Add(scenery);
        Material[] paints = [new("Wall", Color.White), new("Tile", Color.Black)];
        var mesh = host.Scene.Rendering.Primitive(PrimitiveShape.Box);
        for (var i = 0; i < 20; i++)
        {
            // The part becomes a child of scenery, which is already in the scene, so it needs no
            // Scene.Add of its own.
            Renderables.Mesh("Part " + i, mesh, paints[i % 2], new Vector3(i, 0f, 0f), Vector3.One, scenery.Transform);
        }

        var glass = Renderables.Mesh("Window", mesh, new Material("Glass", Color.White.WithAlpha(0.4f)), Vector3.Zero, Vector3.One, scenery.Transform);
        host.Step();

        var merged = StaticMerge.Merge(scenery);
        host.Step();

        var frame = Draw(host, backend);
        Assert.Single(merged);
        // 20 parts of 12 triangles each: merging must neither drop nor double any of them.
        Assert.Equal(240, merged[0].Mesh!.TriangleCount);
        Assert.Equal(2, frame.Count);
        Assert.True(glass.IsActiveAndEnabled);
        // The paint has moved into the vertex colours. The first part fills indices 0 to
        // VertexCount - 1 and is white, so index VertexCount is the first vertex of the second
        // part, which has the black Tile paint.
        Assert.Equal(Color.Black, merged[0].Mesh!.Colors![mesh.VertexCount]);
    }

    /// <summary>
    /// The backend is made before the host because it is passed in through the options. The caller
    /// owns the returned host and disposes it.
    /// </summary>
    private static HeadlessHost SceneWithCamera(out RecordingBackend backend)
    {
        backend = new RecordingBackend();
        var host = new HeadlessHost(new HeadlessHostOptions { RenderBackend = backend });
        host.Scene.Add(Renderables.Camera("Camera", new Vector3(0f, 10f, -20f), Vector3.Zero).SceneObject);
        return host;
    }

    private static List<MeshRenderer> AddBoxes(Scene scene, int count, Func<int, Material> material)
    {
        var mesh = scene.Rendering.Primitive(PrimitiveShape.Box);
        var list = new List<MeshRenderer>();
        for (var i = 0; i < count; i++)
        {
            // Integer division lays the boxes out in rows of ten: box 37 stands at x = 7, z = 3.
            var renderer = Renderables.Mesh("Box " + i, mesh, material(i), new Vector3(i % 10, 0.5f, i / 10), Vector3.One);
            scene.Add(renderer.SceneObject);
            list.Add(renderer);
        }

        return list;
    }

    /// <summary>Runs one frame and returns its mesh draws.</summary>
    private static List<(Material Material, int Instances)> Draw(HeadlessHost host, RecordingBackend backend)
    {
        // The returned list is the recorder's own and is refilled by the next frame, so a caller
        // must finish reading it before stepping again.
        host.Step();
        return backend.Draws;
    }

    /// <summary>Remembers the mesh draws of a frame in order.</summary>
    private sealed class RecordingBackend : IRenderBackend
    {
        public List<(Material Material, int Instances)> Draws { get; } = [];

        public int ShadowInstances { get; private set; }

        public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();

        public RenderStats LastFrame => default;

        /// <summary>
        /// Clearing at the start of a frame, not at its end, leaves the record readable after the
        /// step returns.
        /// </summary>
        public void BeginFrame(Color background)
        {
            ShadowInstances = 0;
            Draws.Clear();
        }

        public void BeginWorld(in CameraView view, in LightSettings light)
        {
        }

        /// <summary>
        /// A span cannot be kept in a list, so only its length is stored, which is the number of
        /// instances in this call.
        /// </summary>
        public void DrawMeshes(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms) => Draws.Add((material, transforms.Length));

        public void DrawShadows(Mesh shadow, ReadOnlySpan<Matrix4x4> transforms, float strength) => ShadowInstances += transforms.Length;

        public void EndWorld()
        {
        }

        public void DrawInterface(UiDrawList list)
        {
        }

        public bool Capture(string path) => false;

        public void EndFrame()
        {
        }
    }
}
