using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Serialization;
using Marrowby.Game.Player;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;
using Marrowby.Model;
using Marrowby.Tests.Levels;
using Marrowby.Tests.SaveLoad;
using Vet = Marrowby.Game.Player.Player;

namespace Marrowby.Tests.Game.Player;

/// <summary>
/// The real clinic on the headless host, started, with the vet and named steps for a player's hand: hold the
/// stick, let go, press keys, walk to a point. The hand is the host's own input, as a person's is.
/// </summary>
public sealed class VetStage : IDisposable
{
    public static readonly ResourceType Pink = new(ItemModels.FlaskPink);
    public static readonly ResourceType Green = new(ItemModels.FlaskGreen);
    public static readonly ResourceType Blue = new(ItemModels.FlaskBlue);

    private readonly SaveFolder folder = new();
    private readonly double frameDuration;
    private readonly bool starterMoney;

    /// <summary>
    /// Writes the save <paramref name="seed"/> makes (if any), builds the clinic, lets <paramref name="beforeStart"/>
    /// change it, then runs the first frame (start-up); with <paramref name="starterMoney"/> the vet holds the
    /// construction's starter money.
    /// </summary>
    public VetStage(Action<ClinicRun>? beforeStart = null, double frameDuration = HeadlessHostOptions.DefaultFrameDuration, bool starterMoney = false, Action<ProjectData>? seed = null)
    {
        this.frameDuration = frameDuration;
        this.starterMoney = starterMoney;
        if (seed is not null)
        {
            var data = new ProjectData();
            seed(data);
            ClinicRun.WriteSaveJson(folder.Path, JsonObjectSerializer.ToJson(data));
        }

        Run = Start(beforeStart);
        Player = Scene.FindObjectOfType<Vet>()!;
    }

    public ClinicRun Run { get; private set; }

    /// <summary>The save folder every run of the stage plays over.</summary>
    public string Folder => folder.Path;

    public Scene Scene => Run.Host.Scene;

    public Vet Player { get; private set; }

    public Backpack Backpack => Player.Backpack!;

    public PlayerDB Record => Run.Data.playerDb;

    public GameEventSystem Bus => Scene.FindObjectOfType<GameEventSystem>()!;

    public CameraMain Camera => Scene.FindObjectOfType<CameraMain>()!;

    public ResourceCreator Creator => Scene.FindObjectOfType<ResourceCreator>()!;

    /// <summary>The person's devices: keys, pointer, gamepad and the held movement intent.</summary>
    public VirtualInputSource Hand => Scene.Input.Virtual!;

    public Vector3 VetPosition => Player.CacheTransform.Position;

    public Vector3 VetVelocity => Player.rb!.Velocity;

    public void Hold(Vector2 direction) => Hand.SetMove(direction);

    public void Release() => Hand.SetMove(Vector2.Zero);

    public void Frames(int count = 1) => Run.Host.Step(count);

    public void StandFor(double seconds) => Run.Host.RunFor(seconds);

    /// <summary>Steers with the stick straight towards <paramref name="point"/> until the vet is there, then lets go.</summary>
    public void WalkTo(Vector3 point, double maxSeconds = 10) => Run.WalkVetTo(point, maxSeconds);

    private ClinicRun Start(Action<ClinicRun>? beforeStart)
    {
        var run = ClinicRun.Build(folder.Path, frameDuration: frameDuration, starterMoney: starterMoney);
        beforeStart?.Invoke(run);
        run.Host.Step();
        return run;
    }

    /// <summary><paramref name="count"/> items of <paramref name="kind"/> from the game's pool.</summary>
    public List<IBaseResource> Items(ResourceType kind, int count)
    {
        var items = new List<IBaseResource>();
        for (var i = 0; i < count; i++)
        {
            items.Add(Creator.Get(kind) ?? throw new InvalidOperationException($"No {kind} came out of the pool."));
        }

        return items;
    }

    /// <summary>A stacking zone of <typeparamref name="T"/> on the floor at <paramref name="at"/>, holding <paramref name="items"/>.</summary>
    public T Zone<T>(Vector3 at, int capacity, List<IBaseResource>? items = null, params ResourceType[] accepts)
        where T : ResourcesZone, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.Position = at;
        var zone = obj.AddComponent<T>();
        zone.defaultPatternPreferences = new GridZonePattern.Preferences(obj.Transform, new Vector3(0.3f), Vector3.Zero, 3, 3);
        zone.acceptedResourceTypes.AddRange(accepts);
        Scene.Add(obj);
        items ??= [];
        zone.Init(ref items, capacity);
        zone.ValidateResourcesPositions();
        return zone;
    }

    /// <summary>Puts <paramref name="count"/> hidden bills in the wallet, as a saved wallet is rebuilt.</summary>
    public void GiveMoney(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Record.moneyList.Add(Creator.CreateMoneyItem()!);
        }
    }

    /// <summary>Ends the run through the quit path, which saves, and starts the clinic again over the same save.</summary>
    public void Restart(Action<ClinicRun>? beforeStart = null)
    {
        Run.End();
        Run.Dispose();
        Run = Start(beforeStart);
        Player = Scene.FindObjectOfType<Vet>()!;
    }

    public void Dispose()
    {
        Run.Dispose();
        folder.Dispose();
    }
}
