/*
 * Checks a camera's conversions between world, viewport and screen coordinates against points
 * whose place is known in advance. Each test builds a headless host of a given screen size through
 * Host, then puts a camera into its scene through AddCamera and queries it directly, without
 * stepping a frame. The conversions must therefore work from the camera's placement and the
 * current screen size alone. The third component of a converted point is its depth in front of the
 * camera.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Rendering;
using Xunit;

namespace Marrowby.Engine.Tests.Rendering;

/// <summary>World-to-screen and viewport conversions of the camera, including points on the viewport's edge.</summary>
public sealed class CameraTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    public void PointTheCameraLooksAtIsTheScreenCentre(int width, int height)
    {
        using var host = Host(width, height);
        var camera = AddCamera(host, new Vector3(0f, 10f, -8f), new Vector3(1f, 0f, 2f));

        var screen = camera.WorldToScreenPoint(new Vector3(1f, 0f, 2f));

        Assert.Equal(width / 2f, screen.X, 2);
        Assert.Equal(height / 2f, screen.Y, 2);
        // The target lies on the view axis, so its depth equals the full distance: the offset (1,
        // -10, 10) gives the square root of 201, about 14.18.
        Assert.Equal(Vector3.Distance(new Vector3(0f, 10f, -8f), new Vector3(1f, 0f, 2f)), screen.Z, 3);
    }

    [Fact]
    public void RightIsRightAndUpIsUpOnScreen()
    {
        using var host = Host(1280, 720);
        var camera = AddCamera(host, new Vector3(0f, 10f, -10f), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(Vector3.UnitX);
        var ahead = camera.WorldToScreenPoint(Vector3.UnitZ);

        Assert.True(right.X > centre.X);
        // Screen Y grows downwards, so a ground point farther from the camera, which appears
        // higher, has the smaller Y.
        Assert.True(ahead.Y < centre.Y);
    }

    /// <summary>
    /// The border counts as outside for IsOnScreen but not for IsInFront. The depth of 15 goes out
    /// through ViewportToWorldPoint and back, so rounding in either conversion could push the point
    /// off the border.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    public void PointExactlyOnTheViewportEdgeIsOnTheEdgeAndNotOnScreen(float x, float y)
    {
        using var host = Host(1280, 720);
        var camera = AddCamera(host, new Vector3(3f, 12f, -9f), new Vector3(0f, 0f, 4f));
        var onEdge = camera.ViewportToWorldPoint(new Vector3(x, y, 15f));

        var viewport = camera.WorldToViewportPoint(onEdge);

        AssertEdgeExact(x, viewport.X);
        AssertEdgeExact(y, viewport.Y);
        Assert.True(camera.IsInFront(onEdge));
        Assert.False(camera.IsOnScreen(onEdge));
    }

    [Fact]
    public void PointJustInsideTheEdgeIsOnScreen()
    {
        using var host = Host(1280, 720);
        var camera = AddCamera(host, new Vector3(0f, 10f, -10f), Vector3.Zero);

        // At 0.999 the point is just short of the right border at 1, which pins the limit from the
        // inner side.
        Assert.True(camera.IsOnScreen(camera.ViewportToWorldPoint(new Vector3(0.999f, 0.5f, 10f))));
    }

    [Fact]
    public void PointBehindTheCameraIsNotInFront()
    {
        using var host = Host(1280, 720);
        var camera = AddCamera(host, new Vector3(0f, 10f, -10f), Vector3.Zero);

        // The view direction is (0, -1, 1) before normalising and this point is offset by (0, 1,
        // -1), so its depth is about -1.41.
        var behind = new Vector3(0f, 11f, -11f);

        Assert.False(camera.IsInFront(behind));
        Assert.False(camera.IsOnScreen(behind));
        Assert.True(camera.WorldToViewportPoint(behind).Z < 0f);
    }

    [Fact]
    public void ViewportRoundTripsThroughTheWorld()
    {
        using var host = Host(1280, 720);
        var camera = AddCamera(host, new Vector3(-2f, 8f, -6f), new Vector3(1f, 0f, 1f));
        var world = new Vector3(2.5f, 0.7f, 3.1f);

        // The viewport point carries its depth in Z, without which the way back could not pick one
        // point along the ray.
        var back = camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world));

        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
    }

    [Fact]
    public void ScreenConversionsFollowTheWindowSize()
    {
        using var host = Host(1280, 720);
        var camera = AddCamera(host, new Vector3(0f, 10f, -10f), Vector3.Zero);
        var point = new Vector3(2f, 0f, 1f);
        var before = camera.WorldToViewportPoint(point);

        // No frame is stepped between the resize and the next query, so a screen size cached until
        // the next frame would fail here.
        host.Scene.Screen.Resize(720, 720);
        var after = camera.WorldToViewportPoint(point);

        // A narrower window shows less to the sides: the same point moves outwards, its height stays.
        Assert.True(after.X > before.X);
        Assert.Equal(before.Y, after.Y, 4);
    }

    // On the border the value must be exactly 0 or 1; inside, float noise is fine.
    private static void AssertEdgeExact(float expected, float actual)
    {
        // For the row (1, 0.5), X is compared exactly and Y to four decimal places.
        if (expected is 0f or 1f)
        {
            Assert.Equal(expected, actual);
        }
        else
        {
            Assert.Equal(expected, actual, 4);
        }
    }

    private static HeadlessHost Host(int width, int height) => new(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });

    private static Camera AddCamera(HeadlessHost host, Vector3 position, Vector3 target)
    {
        var camera = Renderables.Camera("Camera", position, target);
        host.Scene.Add(camera.SceneObject);
        return camera;
    }
}
