/*
 * Checks that a screenshot requested in the middle of a frame is taken from that same frame, after
 * the interface is drawn and before the frame ends. AskInFrame requests it from its update,
 * CallRecorder stands in as the backend and writes down the calls it gets with their frame number,
 * and the test compares that journal with the expected order. The backend's answer travels back
 * through the callback into Results.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.Rendering;

/// <summary>A capture asked for during a frame is written from that frame, once it is fully drawn.</summary>
public sealed class FrameCaptureTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFrameThatAsksIsCapturedAfterItsInterfaceAndTheAskerHearsTheResult(bool backendWrites)
    {
        var backend = new CallRecorder { Writes = backendWrites };
        using var host = new HeadlessHost(new HeadlessHostOptions { RenderBackend = backend });
        var asker = new SceneObject("Asker").AddComponent<AskInFrame>();
        asker.Frame = 3;
        host.Scene.Add(asker.SceneObject);

        host.Step(6);

        // The whole sequence of frame 3 is compared, so a capture before the interface or after
        // the end of the frame fails.
        Assert.Equal(["frame 3: interface", "frame 3: capture shot.png", "frame 3: end"], backend.Calls.FindAll(c => c.StartsWith("frame 3:", StringComparison.Ordinal)));
        // Six frames ran, and one capture in all of them shows that the request is not repeated.
        Assert.Single(backend.Calls, c => c.Contains("capture", StringComparison.Ordinal));
        // The callback must come exactly once and carry what Capture returned, also when that is
        // false.
        Assert.Equal([backendWrites], asker.Results);
    }

    private sealed class AskInFrame : Component
    {
        public long Frame { get; set; }

        public List<bool> Results { get; } = [];

        protected override void OnUpdate()
        {
            // Update runs every frame, so the equality limits the request to one of them.
            if (Time.FrameCount == Frame)
            {
                Scene.Rendering.CaptureFrame("shot.png", Results.Add);
            }
        }
    }

    private sealed class CallRecorder : IRenderBackend
    {
        /// <summary>
        /// BeginFrame raises this before anything is recorded, so the first frame is number 0, in
        /// step with the Time.FrameCount the asker compares against.
        /// </summary>
        private long frame = -1;

        public bool Writes { get; init; }

        public List<string> Calls { get; } = [];

        public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();

        public RenderStats LastFrame => default;

        public void BeginFrame(Color background) => frame++;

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

        public void DrawInterface(UiDrawList list) => Calls.Add($"frame {frame}: interface");

        public bool Capture(string path)
        {
            Calls.Add($"frame {frame}: capture {path}");
            return Writes;
        }

        public void EndFrame() => Calls.Add($"frame {frame}: end");
    }
}
