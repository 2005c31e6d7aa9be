/*
 * Lays out elements on headless canvases and compares the resulting rectangles with sums done by
 * hand. Screen canvas tests go through InterfaceScenario: elements are built and placed first,
 * then Start adds the canvas and runs the frame that lays it out. They check Rect in canvas units
 * and, where the window size matters, ScreenRect in pixels. World canvas tests set up their own
 * host and camera, and judge an element by where and how it appears on screen.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>Rectangle layout from the reference resolution to the window, layout groups and world-space elements.</summary>
public sealed class LayoutTests
{
    /// <summary>
    /// The last number is pixels per canvas unit against a canvas of 1920 by 1080: 1280 / 1920 and
    /// 720 / 1080 are both two thirds.
    /// </summary>
    public static TheoryData<int, int, float> WindowSizes => new()
    {
        { 1920, 1080, 1f },
        { 1280, 720, 2f / 3f },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void CornerAnchoredElementKeepsItsPlaceInCanvasUnits(int width, int height, float scale)
    {
        using var ui = new InterfaceScenario(width, height);
        var rect = UiBuild.Element("Wallet", ui.Root, new Vector2(300f, 100f));
        // The anchor is the top right corner, and the element's own top right corner is set
        // against it. Its right edge lies at 1920 - 40 = 1880, so its left edge is at 1880 - 300 =
        // 1580.
        rect.Place(new Vector2(1f, 0f), new Vector2(300f, 100f), new Vector2(-40f, 20f));
        ui.Start();

        Assert.Equal(new Rect(1580f, 20f, 300f, 100f), rect.Rect);
        AssertRect(new Rect(1580f * scale, 20f * scale, 300f * scale, 100f * scale), rect.ScreenRect);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void StretchedPanelFillsTheWindowLessItsInset(int width, int height, float scale)
    {
        using var ui = new InterfaceScenario(width, height);
        // The padding reads left, top, right, bottom: the width is 1920 - 10 - 30 = 1880 and the
        // height 1080 - 20 - 40 = 1020.
        var rect = UiBuild.Element("Panel", ui.Root, Vector2.Zero).Stretch(new Padding(10f, 20f, 30f, 40f));
        ui.Start();

        Assert.Equal(new Rect(10f, 20f, 1880f, 1020f), rect.Rect);
        AssertRect(new Rect(10f * scale, 20f * scale, 1880f * scale, 1020f * scale), rect.ScreenRect);
    }

    [Fact]
    public void ResizingTheWindowRelaysTheCanvasOnTheNextFrame()
    {
        using var ui = new InterfaceScenario(1920, 1080);
        var rect = UiBuild.Element("Bottom", ui.Root, new Vector2(200f, 80f));
        rect.Place(new Vector2(0.5f, 1f), new Vector2(200f, 80f));
        ui.Start();

        // A wider window: the canvas grows wider in canvas units, the element stays at the bottom centre.
        ui.Scene.Screen.Resize(2560, 1080);
        // Layout follows the new size on a frame, so the rectangle may be read only after this
        // step.
        ui.Frame();

        Assert.True(ui.Canvas.Size.X > 1920f);
        var screen = rect.ScreenRect;
        // Half of 2560 is 1280, and the element's lower edge must meet the window's at 1080.
        Assert.Equal(1280f, screen.Center.X, 2);
        Assert.Equal(1080f, screen.Y + screen.Height, 2);
    }

    [Fact]
    public void HorizontalGroupPlacesChildrenInOrderWithPaddingAndSpacing()
    {
        using var ui = new InterfaceScenario();
        var row = UiBuild.Element("Row", ui.Root, new Vector2(600f, 100f));
        // Placing the row at the canvas corner lets the children's expected positions be read
        // straight from padding and spacing.
        row.Place(Vector2.Zero, new Vector2(600f, 100f));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = Padding.All(10f);
        group.Spacing = 20f;
        group.ChildVerticalAlignment = VerticalAlignment.Middle;
        var a = UiBuild.Element("A", row.Transform, new Vector2(100f, 40f));
        var hidden = UiBuild.Element("Hidden", row.Transform, new Vector2(100f, 40f));
        // A hidden child takes neither room nor spacing. If it were counted, B would start at 250
        // instead of 130.
        hidden.SceneObject.SetActive(false);
        var b = UiBuild.Element("B", row.Transform, new Vector2(150f, 80f));
        ui.Start();

        // A starts after the padding at 10, and B at 10 + 100 + 20 = 130. The padding leaves 80
        // units of height, so A at 40 high is centred at 10 + 20 = 30, while B fills it from 10.
        Assert.Equal(new Rect(10f, 30f, 100f, 40f), a.Rect);
        Assert.Equal(new Rect(130f, 10f, 150f, 80f), b.Rect);
    }

    [Fact]
    public void VerticalGroupThatExpandsSharesTheFreeSpace()
    {
        using var ui = new InterfaceScenario();
        var column = UiBuild.Element("Column", ui.Root, new Vector2(200f, 400f));
        column.Place(Vector2.Zero, new Vector2(200f, 400f));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 0f;
        // The children need 200 of the 400 units, and the 200 left over are split evenly, so each
        // grows from 100 to 200. Stretching across the axis widens them from 50 to the column's
        // 200.
        group.ExpandAlongAxis = true;
        group.StretchAcrossAxis = true;
        var a = UiBuild.Element("A", column.Transform, new Vector2(50f, 100f));
        var b = UiBuild.Element("B", column.Transform, new Vector2(50f, 100f));
        ui.Start();

        Assert.Equal(new Rect(0f, 0f, 200f, 200f), a.Rect);
        Assert.Equal(new Rect(0f, 200f, 200f, 200f), b.Rect);
    }

    [Fact]
    public void WorldElementSitsAtItsScreenPointAndHidesBehindTheCamera()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = Renderables.Camera("Camera", new Vector3(0f, 10f, -10f), Vector3.Zero);
        var canvas = UiBuild.Canvas("Popups", CanvasMode.World);
        var popup = UiBuild.Image("Popup", canvas.Transform, new Vector2(100f, 100f), Color.White);
        popup.Transform.Position = new Vector3(2f, 1f, 3f);
        popup.Transform.Rotation = camera.Transform.Rotation;
        host.Scene.Add(camera.SceneObject, canvas.SceneObject);
        host.Step();

        // The camera's own projection serves as the reference, so the test fixes no pixel numbers
        // and checks that layout and camera agree.
        var expected = camera.WorldToScreenPoint(popup.Transform.Position);
        var rect = popup.RectTransform;
        Assert.True(rect.IsShown);
        Assert.Equal(expected.X, rect.ScreenRect.Center.X, 2);
        Assert.Equal(expected.Y, rect.ScreenRect.Center.Y, 2);

        // Facing the camera, the popup is square on screen and not turned.
        Assert.Equal(rect.ScreenRect.Width, rect.ScreenRect.Height, 2);

        // The camera at (0, 10, -10) looks towards the origin, down and forward. This point is 2
        // higher and 4 further back, so it lies behind the camera.
        popup.Transform.Position = new Vector3(0f, 12f, -14f);
        host.Step();
        Assert.False(rect.IsShown);
        // The old screen point is tested so that a rectangle left over from the earlier frame
        // would be caught.
        Assert.Null(host.Scene.Ui.HitTest(new Vector2(expected.X, expected.Y)));
    }

    [Fact]
    public void WorldElementTurnsAsItsOwnerTurnsIt()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = Renderables.Camera("Camera", new Vector3(0f, 10f, -10f), Vector3.Zero);
        var canvas = UiBuild.Canvas("Popups", CanvasMode.World);
        var bar = UiBuild.Image("Bar", canvas.Transform, new Vector2(200f, 50f), Color.White);
        bar.Transform.Position = Vector3.Zero;
        // In this product the quarter turn is applied first, about the bar's own Z axis, and the
        // camera's rotation after it. The bar therefore still faces the camera and only spins in
        // the plane of the screen.
        bar.Transform.Rotation = camera.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        host.Scene.Add(camera.SceneObject, canvas.SceneObject);
        host.Step();

        // A quarter turn about the view axis stands the wide bar on end.
        var screen = bar.RectTransform.ScreenRect;
        // The bar is 200 by 50, so on end it is four times as tall as it is wide.
        Assert.Equal(4f, screen.Height / screen.Width, 2);
    }

    [Fact]
    public void SafeAreaOfADesktopWindowIsTheWholeWindow()
    {
        using var ui = new InterfaceScenario(1280, 720);
        ui.Start();

        Assert.Equal(new Rect(0f, 0f, 1280f, 720f), ui.Ui.SafeArea);
    }

    /// <summary>
    /// Compares to two decimals, because scaling by two thirds gives pixel values that floating
    /// point cannot hold exactly.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
