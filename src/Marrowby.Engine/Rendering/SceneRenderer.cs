using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Engine.Rendering;

/// <summary>
/// Turns a scene into one frame of backend calls: the main camera's view of every batch, blob shadows,
/// see-through batches back to front, then the interface. The frame loop calls <see cref="Render"/> at the end of each frame.
/// </summary>
public sealed class SceneRenderer
{
    // Smaller than this a disc would not cover a pixel.
    private const float MinimumParticleRadius = 0.35f;

    private readonly UiDrawList interfaceList = new();
    private readonly List<RenderBatch> transparent = [];
    private readonly Comparison<RenderBatch> farthestFirst = static (a, b) => b.SortDepth.CompareTo(a.SortDepth);
    private readonly char[] noCamera = "No camera renders this scene".ToCharArray();
    private Matrix4x4[] shadows = new Matrix4x4[64];
    private float noticeSize = -1f;
    private float noticeWidth;

    public SceneRenderer(IRenderBackend backend) => Backend = backend;

    public IRenderBackend Backend { get; }

    /// <summary>Draws the scene's current state; with <paramref name="capturePath"/> the finished frame is also saved as a PNG.</summary>
    public bool Render(Scene scene, string? capturePath = null)
    {
        var world = scene.Rendering;
        var camera = world.MainCamera;

        // The interface is listed before the world is drawn, so a backend can fold a menu's veil into the world.
        interfaceList.Clear();
        if (camera is not null)
        {
            AddParticles(scene, camera.View);
        }

        scene.Ui.BuildDrawList(interfaceList);
        if (camera is null)
        {
            AddNoCameraNotice(scene);
        }

        Backend.BeginFrame(camera?.Background ?? world.Background);
        if (camera is not null)
        {
            DrawWorld(world, camera.View);
        }

        Backend.DrawInterface(interfaceList);

        var captured = capturePath is not null && Backend.Capture(capturePath);
        world.WriteCaptures(Backend);
        Backend.EndFrame();
        world.Drawn(Backend.LastFrame);
        return captured;
    }

    /// <summary>
    /// Particles are soft round puffs: drawn as discs at their projected points, over the world and under the
    /// interface, sized by distance. Effects are short and small, so they skip the depth test.
    /// </summary>
    private void AddParticles(Scene scene, in CameraView view)
    {
        var particleWorld = scene.Particles;
        var pixelsAtUnitDepth = view.FocalLength * view.ScreenHeight * 0.5f;
        var emitters = particleWorld.Emitters;
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            if (!emitter.IsActiveAndEnabled)
            {
                continue;
            }

            var particles = emitter.Particles;
            for (var j = 0; j < particles.Length; j++)
            {
                ref readonly var particle = ref particles[j];
                var screen = view.WorldToScreen(particle.Position);
                if (screen.Z <= view.Near)
                {
                    continue;
                }

                var radius = particle.Size * 0.5f * pixelsAtUnitDepth / screen.Z;
                if (radius >= MinimumParticleRadius)
                {
                    UiPainter.FillEllipse(interfaceList, Matrix3x2.Identity, new Vector2(screen.X, screen.Y), new Vector2(radius, radius), particle.Color);
                }
            }
        }
    }

    /// <summary>Says so on screen when nothing shows the world, rather than leaving a blank window.</summary>
    private void AddNoCameraNotice(Scene scene)
    {
        var size = MathF.Max(14f, scene.Screen.Height / 28f);
        if (size != noticeSize)
        {
            // Measured once per size: a headless run without a camera draws the notice every frame.
            noticeSize = size;
            noticeWidth = 0f;
            for (var i = 0; i < noCamera.Length; i++)
            {
                noticeWidth += Backend.Fonts.Advance(noCamera[i], FontStyle.Regular, size);
            }
        }

        var width = noticeWidth;

        var position = new Vector2((scene.Screen.Width - width) * 0.5f, (scene.Screen.Height - size) * 0.5f);
        interfaceList.AddText(noCamera, 0, noCamera.Length, position, size, 0f, FontStyle.Regular, new Color(1f, 1f, 1f, 0.6f));
    }

    private void DrawWorld(RenderWorld world, in CameraView view)
    {
        var light = world.Light;
        Backend.BeginWorld(view, light, interfaceList);
        var batches = world.Batches;
        transparent.Clear();
        var shadowCount = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count == 0)
            {
                continue;
            }

            shadowCount = CollectShadows(world, batch, light.TowardsLight, shadowCount);
            if (batch.Material.IsTransparent)
            {
                batch.SortDepth = view.DepthOf(batch[0].Transform.Position);
                transparent.Add(batch);
                continue;
            }

            var transforms = batch.GatherTransforms();
            if (transforms.Length > 0)
            {
                Backend.DrawMeshes(batch.Mesh, batch.Material, transforms);
            }
        }

        if (shadowCount > 0 && light.ShadowStrength > 0f)
        {
            Backend.DrawShadows(world.ShadowMesh, shadows.AsSpan(0, shadowCount), light.ShadowStrength);
        }

        if (transparent.Count > 1)
        {
            transparent.Sort(farthestFirst);
        }

        for (var i = 0; i < transparent.Count; i++)
        {
            var transforms = transparent[i].GatherTransforms();
            if (transforms.Length > 0)
            {
                Backend.DrawMeshes(transparent[i].Mesh, transparent[i].Material, transforms);
            }
        }

        Backend.EndWorld();
    }

    private int CollectShadows(RenderWorld world, RenderBatch batch, Vector3 towardsLight, int count)
    {
        for (var i = 0; i < batch.Count; i++)
        {
            var renderer = batch[i];
            if (!renderer.CastsShadow || !renderer.Visible)
            {
                continue;
            }

            if (count == shadows.Length)
            {
                Array.Resize(ref shadows, shadows.Length * 2);
            }

            shadows[count++] = world.ShadowTransform(renderer, towardsLight);
        }

        return count;
    }
}
