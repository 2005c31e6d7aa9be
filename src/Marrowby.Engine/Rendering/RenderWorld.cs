using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Rendering;

/// <summary>
/// The scene's drawable state: renderers grouped into batches by (mesh, material), cameras, lights, the
/// shared primitive meshes and what the last frame cost. Drawing cost follows the number of batches.
/// </summary>
public sealed class RenderWorld : SceneSystem
{
    // Room for every part a full level draws (a few hundred), so a model first seen late in play does not grow the table.
    private const int ExpectedBatches = 512;

    private readonly Dictionary<(Mesh, Material), RenderBatch> batchesByKey = new(ExpectedBatches);
    private readonly List<RenderBatch> batches = new(ExpectedBatches);
    private readonly List<Camera> cameras = [];
    private readonly List<DirectionalLight> lights = [];
    private readonly Mesh?[] primitives = new Mesh?[Enum.GetValues<PrimitiveShape>().Length];
    private readonly Dictionary<Color, Material> sharedMaterials = [];
    private readonly List<(string Path, Action<bool>? Written)> captures = [];
    private readonly Scene scene;
    private Mesh? shadowMesh;

    internal RenderWorld(Scene scene) => this.scene = scene;

    /// <summary>The first enabled camera, or null.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    /// <summary>The first enabled light's settings, or <see cref="DefaultLight"/>.</summary>
    public LightSettings Light => lights.Count > 0 ? lights[0].ToSettings() : DefaultLight;

    /// <summary>The light of a scene without a <see cref="DirectionalLight"/>; the game sets its own look.</summary>
    public LightSettings DefaultLight { get; set; } = LightSettings.Neutral;

    /// <summary>What the frame shows where nothing is drawn, when no camera says otherwise.</summary>
    public Color Background { get; set; } = Color.FromHex("#2b2f38");

    /// <summary>Height of the ground that blob shadows lie on.</summary>
    public float ShadowGroundHeight { get; set; }

    /// <summary>The cost of the last frame the backend drew; zero on the headless host.</summary>
    public RenderStats LastFrame { get; private set; }

    public int BatchCount => batches.Count;

    /// <summary>Mesh used for blob shadows.</summary>
    public Mesh ShadowMesh => shadowMesh ??= Primitives.SoftDisc();

    internal List<RenderBatch> Batches => batches;

    /// <summary>The scene's shared low-poly mesh for a shape; every renderer using it joins one batch per material.</summary>
    public Mesh Primitive(PrimitiveShape shape) => primitives[(int)shape] ??= Primitives.Create(shape);

    /// <summary>
    /// The scene's shared plain material of a colour (see-through when its alpha is below 1): every renderer
    /// drawing a shape in that colour uses it and so draws in one batch. Nobody may change it.
    /// </summary>
    public Material SharedMaterial(Color color)
    {
        if (!sharedMaterials.TryGetValue(color, out var material))
        {
            material = new Material(FormattableString.Invariant($"Shared {color.R:0.###} {color.G:0.###} {color.B:0.###} {color.A:0.###}"), color);
            sharedMaterials.Add(color, material);
        }

        return material;
    }

    /// <summary>Triangles the visible renderers would submit this frame (shadows not counted).</summary>
    public long CountVisibleTriangles()
    {
        long total = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            for (var j = 0; j < batch.Count; j++)
            {
                if (batch[j].Visible)
                {
                    total += batch.Mesh.TriangleCount;
                }
            }
        }

        return total;
    }

    /// <summary>
    /// Asks for the current frame, once drawn, to be written as a PNG at <paramref name="path"/>;
    /// <paramref name="written"/> hears whether it was (never on a backend that draws nothing, like the headless one).
    /// </summary>
    public void CaptureFrame(string path, Action<bool>? written = null) => captures.Add((path, written));

    /// <summary>Called by the renderer after the frame's last drawing step: writes each capture asked for in the frame.</summary>
    internal void WriteCaptures(IRenderBackend backend)
    {
        try
        {
            for (var i = 0; i < captures.Count; i++)
            {
                var (path, written) = captures[i];
                var ok = backend.Capture(path);
                written?.Invoke(ok);
            }
        }
        finally
        {
            captures.Clear();
        }
    }

    /// <summary>Called by the renderer once the frame is drawn: the frame's cost, and one step of the frame's delta.</summary>
    internal void Drawn(RenderStats stats)
    {
        CountStep(scene.Time.DeltaTime);
        LastFrame = stats;
    }

    internal void Register(MeshRenderer renderer)
    {
        if (renderer.Batch is not null || renderer.Mesh is null || renderer.Material is null || !renderer.IsActiveAndEnabled)
        {
            return;
        }

        var key = (renderer.Mesh, renderer.Material);
        if (!batchesByKey.TryGetValue(key, out var batch))
        {
            batch = new RenderBatch(renderer.Mesh, renderer.Material);
            batchesByKey.Add(key, batch);
            batches.Add(batch);
        }

        batch.Add(renderer);
    }

    internal void Unregister(MeshRenderer renderer) => renderer.Batch?.Remove(renderer);

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    internal void AddLight(DirectionalLight light)
    {
        if (!lights.Contains(light))
        {
            lights.Add(light);
        }
    }

    internal void RemoveLight(DirectionalLight light) => lights.Remove(light);

    /// <summary>Where the blob shadow of a renderer lies: on the ground below it, nudged away from the light.</summary>
    internal Matrix4x4 ShadowTransform(MeshRenderer renderer, Vector3 towardsLight)
    {
        var mesh = renderer.Mesh!;
        var world = renderer.Transform.LocalToWorld;
        var scale = renderer.Transform.LossyScale;
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var bottom = Vector3.Transform(mesh.BoundsMin, world).Y;
        var height = MathF.Max(0f, bottom - ShadowGroundHeight);
        var extent = mesh.BoundsMax - mesh.BoundsMin;
        var radius = 0.5f * MathF.Max(extent.X * MathF.Abs(scale.X), extent.Z * MathF.Abs(scale.Z)) * 1.15f * renderer.ShadowScale;
        radius *= 1f + (0.15f * height);
        var slant = towardsLight.Y > 0.2f ? new Vector2(towardsLight.X, towardsLight.Z) / towardsLight.Y : Vector2.Zero;
        var offset = slant * (height + (0.25f * extent.Y * MathF.Abs(scale.Y))) * -0.3f;
        var position = new Vector3(centre.X + offset.X, ShadowGroundHeight + 0.01f, centre.Z + offset.Y);
        return Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(position);
    }
}
