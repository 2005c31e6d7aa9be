using System.Numerics;
using Marrowby.Core;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Building;
using Marrowby.Game.Npc;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.UI.Screens;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// What the autoplayer may know of the game: what a person sees on screen (where the vet stands, the money it
/// carries, which sites are open and what they still cost, who waits at the desk, the money pile, the screen
/// shown, the upgrades bought) read from the level's objects and the records. It reads and never writes.
/// Bound once the level has been set up.
/// </summary>
public sealed class AutoplayView
{
    private readonly Scene scene;
    private Level? level;
    private LocalDB? data;
    private ScreensController? screens;

    public AutoplayView(Scene scene) => this.scene = scene;

    public Scene Scene => scene;

    public NavigationWorld Navigation => scene.Navigation;

    /// <summary>True once the level is set up and everything the view reads is there.</summary>
    public bool IsReady => Vet?.Backpack is not null && data is not null;

    public Level? Level => level;

    public LevelObjects? Objects => level?.levelObjects;

    public Game.Player.Player? Vet => level?.levelObjects.player;

    public ProjectData? Data => data?.ProjectData;

    /// <summary>Game seconds since the start.</summary>
    public double Now => scene.Time.TotalTime;

    public Vector3 VetPosition => Vet?.CacheTransform.Position ?? Vector3.Zero;

    /// <summary>True while the vet stands still (what paying and every hand-over wait for).</summary>
    public bool VetStands => Vet is { IsStay: true };

    /// <summary>Money items in the wallet.</summary>
    public int Wallet => Data is { } project && project.playerDb.walletResources.TryGetValue(ResourceType.Dollar, out var count) ? count : 0;

    /// <summary>The construction sites, in the floor plan's order.</summary>
    public IReadOnlyList<BuildingController> Sites => (IReadOnlyList<BuildingController>?)Objects?.constructionProgress?.sites ?? [];

    public NpcHandler? Visitors => Objects?.npcHandler;

    /// <summary>Bills lying on the visitors' money pile.</summary>
    public int Pile => Visitors?.storageZone?.ObjectsCount ?? 0;

    /// <summary>True while a visitor greets at the desk and a bed is free for its pet.</summary>
    public bool VisitorWaitsForBed => Visitors?.serviceZone is { CanInteraction: true, HasFreePlace: true };

    /// <summary>True once a cashier works the desk: the vet need not register visitors.</summary>
    public bool HasCashier => Data is { buildingsDB.cashier: > 0 };

    public UpgradeTable? UpgradeTable => Objects?.upgradeTable;

    /// <summary>The upgrade screen shown now, or null while the game screen is.</summary>
    public UpgradeScreen? UpgradeScreen => screens?.CurrentScreen as UpgradeScreen;

    /// <summary>The level of <paramref name="type"/> bought so far (the first is 0), or -1.</summary>
    public int UpgradeLevel(UpgradeType type) => Data is { } project && project.upgrades.TryGetValue(type, out var level) ? level : -1;

    /// <summary>What site <paramref name="site"/> still costs, in money items.</summary>
    public static int Remaining(BuildingController site) => site.Remaining is { } left && left.TryGetValue(ResourceType.Dollar, out var count) ? count : 0;

    /// <summary>Looks the level up once it exists; true once the view is bound.</summary>
    public bool TryBind()
    {
        level ??= scene.FindObjectOfType<Level>();
        data ??= scene.FindObjectOfType<LocalDB>();
        screens ??= scene.FindObjectOfType<ScreensController>();
        return IsReady;
    }
}
