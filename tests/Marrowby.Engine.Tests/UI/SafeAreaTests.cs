/*
 * Follows screen insets from ScreenInfo through to the layout of a panel. FitToSafeArea turns the
 * safe area's pixels into anchor fractions, and the interface scenario lays the panel out from
 * them once it starts. The helper reads the area a single time, so insets have to be set before it
 * is called. The last test uses a bare ScreenInfo to check clamping and the version count.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>The screen's safe area, as a panel fitted to it reads it before its first frame.</summary>
public sealed class SafeAreaTests
{
    [Fact]
    public void WithoutInsetsTheSafeAreaIsTheWholeScreenAndAFittedPanelSpansZeroToOne()
    {
        using var ui = new InterfaceScenario(1920, 1080);
        var panel = FitToSafeArea(ui);

        Assert.Equal(new Rect(0f, 0f, 1920f, 1080f), ui.Scene.Screen.SafeArea);
        Assert.Equal(Vector2.Zero, panel.AnchorMin);
        Assert.Equal(Vector2.One, panel.AnchorMax);
    }

    [Fact]
    public void APanelFittedToANotchedScreenLaysOutInsideTheUncoveredPart()
    {
        using var ui = new InterfaceScenario(1920, 1080);
        ui.Scene.Screen.SetSafeInsets(new Padding(96f, 0f, 96f, 54f));
        var panel = FitToSafeArea(ui);
        ui.Start();

        Assert.Equal(new Rect(96f, 0f, 1728f, 1026f), ui.Scene.Screen.SafeArea);
        Assert.Equal(new Rect(96f, 0f, 1728f, 1026f), panel.ScreenRect);
    }

    [Fact]
    public void InsetsFollowAResizeAndNeverReachOutsideTheScreen()
    {
        var screen = new ScreenInfo();
        screen.SetSafeInsets(new Padding(100f, -5f, 100f, 2000f));
        var before = screen.Version;

        screen.Resize(800, 600);

        Assert.True(screen.Version > before);
        // The width is 800 - 100 - 100 = 600. The -5 counts as 0, and the 2000 exceeds the height
        // of 600, which leaves a height of 0 rather than a negative one.
        Assert.Equal(new Rect(100f, 0f, 600f, 0f), screen.SafeArea);
    }

    private static RectTransform FitToSafeArea(InterfaceScenario ui)
    {
        var screen = ui.Scene.Screen;
        var area = screen.SafeArea;
        var size = new Vector2(screen.Width, screen.Height);
        var panel = UiBuild.Element("SafeArea", ui.Root, Vector2.Zero).Stretch();
        // With the notched insets the X anchors are 96 / 1920 = 0.05 and 1824 / 1920 = 0.95.
        panel.AnchorMin = area.Min / size;
        panel.AnchorMax = area.Max / size;
        return panel;
    }
}
