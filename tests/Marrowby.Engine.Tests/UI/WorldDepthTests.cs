using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>Interface lying in the world: the depth its drawing steps carry, so what stands in front of it hides it.</summary>
public sealed class WorldDepthTests
{
    private static readonly Vector3 MarkAt = new(1f, 0.085f, 0.5f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyADepthTestedCanvasGivesItsStepsADepthAndTheyComeBeforeTheScreensSteps(bool depthTested)
    {
        using var stage = new MarkStage(depthTested);
        var list = stage.Draw();

        var commands = list.Commands;
        Assert.Equal(depthTested, commands[0].Depth.Exists);
        Assert.True(commands[^1].Kind == UiDrawKind.Quads && !commands[^1].Depth.Exists);
        var marked = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            marked += commands[i].Depth.Exists ? 1 : 0;
        }

        // The mark (a rounded tag and its text) first, then the screen's button, which never has a depth.
        Assert.Equal(depthTested ? commands.Length - 1 : 0, marked);
        Assert.Contains(commands.ToArray(), c => c.Kind == UiDrawKind.Text && c.Depth.Exists == depthTested);
    }

    [Fact]
    public void AMarkOnTheFloorIsNearerThanTheFloorAndFartherThanAFigureStandingInFrontOfIt()
    {
        using var stage = new MarkStage(depthTested: true);
        var depth = stage.Draw().Commands[0].Depth;
        var view = stage.Camera.View;

        // Across the mark the carried depth is the projected depth of the mark's own points.
        foreach (var corner in new[] { new Vector3(-1f, 0f, -0.4f), new Vector3(1f, 0f, 0.4f), new Vector3(0.6f, 0f, -0.3f) })
        {
            Assert.True(DepthPlane.TryProject(view, MarkAt + corner, out var point));
            Assert.Equal(point.Z, depth.At(new Vector2(point.X, point.Y)), 5);
        }

        // The floor under the mark lies behind it; the head of someone standing on its near edge lies in front.
        Assert.True(DepthPlane.TryProject(view, new Vector3(MarkAt.X, 0f, MarkAt.Z), out var floor));
        Assert.True(DepthPlane.TryProject(view, new Vector3(MarkAt.X, 1.6f, MarkAt.Z - 0.4f), out var head));
        Assert.True(depth.At(new Vector2(floor.X, floor.Y)) < floor.Z);
        Assert.True(depth.At(new Vector2(head.X, head.Y)) > head.Z);
    }

    [Fact]
    public void APlaneSeenEdgeOnHasNoDepth()
    {
        using var stage = new MarkStage(depthTested: true);
        var view = stage.Camera.View;

        var edgeOn = DepthPlane.Through(view, view.Position + (view.Forward * 5f), view.Forward, view.Up);

        Assert.False(edgeOn.Exists);
    }

    /// <summary>A camera over the floor, a price tag lying on it in a world canvas and a button on a screen canvas.</summary>
    private sealed class MarkStage : IDisposable
    {
        private readonly HeadlessHost host = new(new HeadlessHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });

        public MarkStage(bool depthTested)
        {
            Camera = Renderables.Camera("Camera", new Vector3(0f, 9f, -7f), Vector3.Zero);
            var world = UiBuild.Canvas("Marks", CanvasMode.World);
            world.DepthTested = depthTested;
            var tag = UiBuild.Image("Tag", world.Transform, new Vector2(200f, 80f), Color.White, ImageShape.RoundedRectangle);
            tag.Transform.SetPositionAndRotation(MarkAt, Rotations.Euler(new Vector3(90f, 0f, 0f)));
            UiBuild.Label("Price", tag.Transform, "40", 40f, Color.Black, new Vector2(200f, 80f));
            var screen = UiBuild.Canvas("Screen");
            UiBuild.Image("Button", screen.Transform, new Vector2(80f, 80f), Color.White);
            host.Scene.Add(Camera.SceneObject, world.SceneObject, screen.SceneObject);
            host.Step();
        }

        public Camera Camera { get; }

        public UiDrawList Draw()
        {
            var list = new UiDrawList();
            host.Scene.Ui.BuildDrawList(list);
            return list;
        }

        public void Dispose() => host.Dispose();
    }
}
