using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.UI.Bars;
using Marrowby.UI.Counters;
using Marrowby.UI.Feel;
using Marrowby.UI.Popups;
using Marrowby.UI.Screens;
using Marrowby.UI.Widgets;

namespace Marrowby.UI;

/// <summary>
/// The game's interface, wired: the screens (game and upgrade) over the shared overlay with the money counter,
/// the no-places and save notices (and the next-goal card the goals hand in), the canvas over the screens for the "Clinic complete" card, and three world canvases for counters on the floor, service popups (and the
/// "+$N" over the money pile) and progress bars, drawn in that order. Start-up initialises the controllers.
/// </summary>
public sealed class GameInterface
{
    public const string Name = "Interface";

    /// <summary>Below the debug menu and the advertisement card; the screens cover the overlay, so a screen over the game dims it too.</summary>
    public const int OverlaySortOrder = 100;

    public const int ScreensSortOrder = 200;

    /// <summary>The "Clinic complete" card comes over the upgrade screen, where the last level is bought.</summary>
    public const int EndingSortOrder = 250;

    private GameInterface(SceneObject root, ScreensController screens, PopupsController popups, ProgressBarsController bars, OverlayController overlay, Transform ending)
    {
        Ending = ending;
        Root = root;
        Screens = screens;
        Popups = popups;
        Bars = bars;
        Overlay = overlay;
    }

    /// <summary>The detached tree; add it to the scene.</summary>
    public SceneObject Root { get; }

    public ScreensController Screens { get; }

    public PopupsController Popups { get; }

    public ProgressBarsController Bars { get; }

    public OverlayController Overlay { get; }

    /// <summary>The canvas over the screens where the goals put the "Clinic complete" card.</summary>
    public Transform Ending { get; }

    /// <summary>The interface, with the upgrade table's screen when the upgrades hand one in.</summary>
    public static GameInterface Build(CurrencyConversionConfig currency, Template<ScreenBase>? upgradeScreen = null)
    {
        var root = new SceneObject(Name);
        var t = root.Transform;

        var overlayCanvas = Layer("Overlay", CanvasMode.Screen, OverlaySortOrder, t);
        var safe = UiBuild.Element("Safe Area", overlayCanvas, Vector2.Zero).Stretch();
        safe.SceneObject.AddComponent<SafeArea>();
        var overlay = root.AddComponent<OverlayController>();
        overlay.overlay = safe.Transform;
        overlay.currencyPanel = CounterLayouts.Wallet(currency);
        overlay.noPlacesText = CounterLayouts.NoPlaces();
        overlay.saveNotice = SaveNoticeLayout.Notice();

        var screens = root.AddComponent<ScreensController>();
        screens.overlay = Layer("Screens", CanvasMode.Screen, ScreensSortOrder, t);
        screens.gameScreenTemplate = ScreenLayouts.Game();
        screens.upgradeScreenTemplate = upgradeScreen;
        var ending = Layer("Ending", CanvasMode.Screen, EndingSortOrder, t);

        var popups = root.AddComponent<PopupsController>();
        popups.canvas = Layer("Counters", CanvasMode.World, 0, t);

        // Counters and markers lie on the floor: whoever walks in front of one hides it, as a painted mark.
        popups.canvas.SceneObject.GetComponent<Canvas>()!.DepthTested = true;
        popups.popupCanvas = Layer("Popups", CanvasMode.World, 10, t);
        popups.popupTemplate = PopupLayouts.ServicePopup();
        popups.zoneViewTemplate = PopupLayouts.SiteCounter();
        popups.destroyPetZoneViewTemplate = PopupLayouts.DropOffMarker();
        popups.currencyConversionConfig = currency;
        MoneyPopups.AddTo(root, popups.popupCanvas, currency);

        var bars = root.AddComponent<ProgressBarsController>();
        bars.parent = Layer("Progress Bars", CanvasMode.World, 20, t);
        bars.inlineProgressBarTemplate = BarLayouts.Inline();
        bars.radialProgressBarTemplate = BarLayouts.Radial();
        return new GameInterface(root, screens, popups, bars, overlay, ending);
    }

    private static Transform Layer(string name, CanvasMode mode, int sortOrder, Transform parent)
    {
        var canvas = UiBuild.Canvas(name, mode, sortOrder);
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        return canvas.Transform;
    }
}
