using System.Numerics;
using Marrowby.Engine.Input;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Serialization;
using Marrowby.Engine.UI;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Services;
using Marrowby.Tests.Levels;
using Marrowby.Tests.SaveLoad;
using Marrowby.UI.Screens;
using Vet = Marrowby.Game.Player.Player;

namespace Marrowby.Tests.Game.Upgrade;

/// <summary>
/// The real clinic on the headless host over a data folder that outlives a restart, and named steps for a player's hand: walk up to the upgrade table,
/// tap a tab or a button, press a key, walk off.
/// </summary>
internal sealed class UpgradeStage : IDisposable
{
    private readonly SaveFolder folder = new();
    private readonly Action<UpgradeStage>? wire;

    /// <summary>Writes the save <paramref name="seed"/> makes (if any), builds the clinic, lets <paramref name="wire"/> change it, and starts it.</summary>
    public UpgradeStage(Action<ProjectData>? seed = null, Action<UpgradeStage>? wire = null)
    {
        if (seed is not null)
        {
            var data = new ProjectData();
            seed(data);
            ClinicRun.WriteSaveJson(folder.Path, JsonObjectSerializer.ToJson(data));
        }

        this.wire = wire;
        Run = Start();
    }

    public ClinicRun Run { get; private set; }

    public Scene Scene => Run.Host.Scene;

    public ProjectData Data => Run.Data;

    public Vet Vet => Scene.FindObjectOfType<Vet>()!;

    /// <summary>The reception desk, which hires the cashier.</summary>
    public ServiceZone Desk => Scene.FindObjectOfType<ServiceZone>()!;

    /// <summary>The visitor manager, whose configuration holds the pause between visitors.</summary>
    public NpcManager Spawner => Scene.FindObjectOfType<NpcManager>()!;

    /// <summary>How many cashiers stand in the clinic.</summary>
    public int Cashiers
    {
        get
        {
            var found = new List<CashierLogic>();
            Scene.FindObjectsOfType(found, includeInactive: true);
            return found.Count;
        }
    }

    public UpgradeTable Table => Scene.FindObjectOfType<UpgradeTable>(includeInactive: true)!;

    /// <summary>The one configuration the table and the screen share, as loaded from the data files.</summary>
    public UpgradeConfig Config => Table.upgradeConfig!;

    public DesktopServicesKit Kit => Scene.FindObjectOfType<DesktopServicesKit>(includeInactive: true)!;

    public AdController Ads => Scene.FindObjectOfType<AdController>()!;

    public ScreensController Screens => Scene.FindObjectOfType<ScreensController>()!;

    /// <summary>The upgrade screen shown now, or null.</summary>
    public UpgradeScreen? Screen => Screens.CurrentScreen as UpgradeScreen;

    public VirtualInputSource Hand => Scene.Input.Virtual!;

    public Vector3 VetPosition => Vet.CacheTransform.Position;

    /// <summary>A save with <paramref name="bills"/> money items in the wallet (and the wallet's entry).</summary>
    public static void Money(ProjectData data, int bills)
    {
        data.playerDb.walletResources.Add(ResourceType.Dollar, bills);
        data.playerDb.moneyNumber = bills;
    }

    /// <summary>Gives upgrade <paramref name="type"/> the levels of <paramref name="levels"/>, one value each (a range for the visitors' pause: "min-max"; a staff level's speed and count: "speed/count").</summary>
    public void Levels(UpgradeType type, int price, params string[] levels)
    {
        var item = Config.Find(type)!;
        item.upgradeDatas = Array.ConvertAll(levels, text =>
        {
            var range = text.Split('-', 2);
            var staff = text.Split('/', 2);
            return range.Length == 2 && type == UpgradeType.NpcSpawnerTime
                ? new UpgradeData { price = price, useRangeValue = true, min = float.Parse(range[0]), max = float.Parse(range[1]) }
                : new UpgradeData { price = price, useOneValue = true, value = float.Parse(staff[0]), count = staff.Length == 2 ? int.Parse(staff[1]) : 0 };
        });
    }

    /// <summary>How many nurses and runners work in the clinic.</summary>
    public (int Nurses, int Runners) Staff
    {
        get
        {
            var room = Scene.FindObjectOfType<Marrowby.Game.Staff.StaffRoom>()!;
            return (room.Nurses.Count, room.Runner is null ? 0 : 1);
        }
    }

    /// <summary>Ends this run (which saves) and starts the clinic again over the same data folder.</summary>
    public void Restart()
    {
        Run.End();
        Run.Dispose();
        Run = Start();
    }

    public void Frames(int count = 1) => Run.Host.Step(count);

    public void StandFor(double seconds) => Run.Host.RunFor(seconds);

    /// <summary>Walks the vet with the stick to the table's spot and lets go there, until the upgrade screen opens (it opens once the vet has stood a moment).</summary>
    public UpgradeScreen OpenScreen()
    {
        var opened = Run.Host.RunUntil(
            () =>
            {
                var to = new Vector2(ClinicFloorPlan.UpgradeTableSpot.X - VetPosition.X, ClinicFloorPlan.UpgradeTableSpot.Z - VetPosition.Z);
                Hand.SetMove(to.LengthSquared() > 0.2f * 0.2f ? Vector2.Normalize(to) : Vector2.Zero);
                return Screen is not null;
            },
            10);
        Hand.SetMove(Vector2.Zero);
        Frames(2);
        return opened ? Screen! : throw new InvalidOperationException($"The upgrade screen did not open; the vet stands at {VetPosition}.");
    }

    /// <summary>The row of <paramref name="type"/>, its tab tapped first when another tab shows.</summary>
    public UpgradeItem Row(UpgradeType type)
    {
        var screen = Screen ?? throw new InvalidOperationException("The upgrade screen is not open.");
        var tabs = Config.upgradeTabDatas;
        var tab = Array.FindIndex(tabs, t => Array.Exists(t.upgradeConfigs, c => c.upgradeType == type));
        if (screen.Index != tab)
        {
            Tap(screen.TabButtons[tab]);
        }

        return Screen!.Items.Single(row => row.Type == type);
    }

    public void Buy(UpgradeType type) => Tap(Row(type).PurchaseButton!.button!);

    /// <summary>A press and release at the middle of the element, as a player clicks it.</summary>
    public void Tap(Component element)
    {
        Hand.PointerDown(element.GetComponent<RectTransform>()!.ScreenRect.Center);
        Frames();
        Hand.PointerUp();
        Frames();
    }

    public void Press(Key key)
    {
        Hand.KeyDown(key);
        Frames();
        Hand.KeyUp(key);
        Frames();
    }

    public int SavedLevel(UpgradeType type) => Data.upgrades.TryGetValue(type, out var level) ? level : -1;

    /// <summary>The wallet's count, the saved money number and the bills held, which must always agree.</summary>
    public (int Wallet, int MoneyNumber, int Bills) Money()
    {
        var player = Data.playerDb;
        return (player.walletResources.GetValueOrDefault(ResourceType.Dollar), player.moneyNumber, player.moneyList.Count);
    }

    public void Dispose()
    {
        Run.Dispose();
        folder.Dispose();
    }

    private ClinicRun Start()
    {
        var run = ClinicRun.Build(folder.Path);
        Run = run;
        wire?.Invoke(this);
        run.Host.Step();
        return run;
    }
}
