/*
 * Checks that live particles are drawn as discs when the emitter is in front of the camera and are
 * left out when it is behind. The test steps a scene with one burst emitter, and
 * DiscCountingBackend counts the fan commands in the interface draw list, which is where particles
 * arrive. The count restarts with each frame, so the assertions compare the last frame with the
 * particles alive after it.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Particles;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.Rendering;

/// <summary>Live particles reach the frame as discs at their projected points; particles behind the camera do not.</summary>
public sealed class ParticleDrawingTests
{
    /// <summary>
    /// The camera stands at z = -10: an emitter at z = 0 is ahead of it, one at z = -30 is behind.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-30f, false)]
    public void LiveParticlesAreDrawnAsDiscsOnlyInFrontOfTheCamera(float emitterZ, bool expectDiscs)
    {
        var backend = new DiscCountingBackend();
        using var host = new HeadlessHost(new HeadlessHostOptions { RenderBackend = backend });
        // Particle simulation is a separate switch on a headless host; the test needs it on to
        // have live particles to draw.
        host.Scene.Particles.SimulateWhenHeadless = true;
        var camera = Renderables.Camera("Camera", new Vector3(0f, 10f, -10f), Vector3.Zero);
        var emitter = new SceneObject("Puff");
        emitter.Transform.LocalPosition = new Vector3(0f, 0.5f, emitterZ);
        var particles = emitter.AddComponent<ParticleEmitter>();
        // The whole burst of 20 comes at time 0 and equals MaxParticles, so the five frames below
        // all follow the emission.
        particles.Effect = new ParticleEffect
        {
            Name = "Puff",
            Bursts = [new ParticleBurst(0f, 20)],
            MaxParticles = 20,
            MinSpeed = 1f,
            MaxSpeed = 2f,
            MinSize = 0.3f,
            MaxSize = 0.4f,
        };
        host.Scene.Add(camera.SceneObject, emitter);
        host.Step(5);

        // This has to hold in both cases. Without it, the emitter behind the camera could pass
        // simply because no particle was alive.
        Assert.True(particles.ParticleCount > 0);
        Assert.Equal(expectDiscs, backend.Discs > 0);
        // A particle gives at most one disc. The count may be lower, since some particles can be
        // left out of the drawing.
        Assert.True(backend.Discs <= particles.ParticleCount);
    }

    private sealed class DiscCountingBackend : IRenderBackend
    {
        public int Discs { get; private set; }

        public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();

        public RenderStats LastFrame => default;

        public void BeginFrame(Color background) => Discs = 0;

        public void BeginWorld(in CameraView view, in LightSettings light)
        {
        }

        public void DrawMeshes(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms)
        {
        }

        public void DrawShadows(Mesh shadow, ReadOnlySpan<Matrix4x4> transforms, float strength)
        {
        }

        public void EndWorld()
        {
        }

        public void DrawInterface(UiDrawList list)
        {
            foreach (var command in list.Commands)
            {
                // The scene has no interface of its own, so the fans found here come from the
                // particles.
                if (command.Kind == UiDrawKind.Fan)
                {
                    Discs++;
                }
            }
        }

        public bool Capture(string path) => false;

        public void EndFrame()
        {
        }
    }
}
