using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Upgrade;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI;
using Marrowby.UI.Widgets;

namespace Marrowby.Tests.UI;

/// <summary>
/// The game's interface on the headless host with what it looks up (the bus, the player's record, a camera
/// and a stand-in vet), started the way start-up starts it, in small named steps.
/// </summary>
internal sealed class InterfaceStage : IDisposable
{
    public static readonly Vector3 CameraPosition = new(0f, 9f, -8.6f);
    public static readonly Vector3 CameraTarget = new(0f, 0.4f, 1.6f);

    public InterfaceStage(int rate = 10, bool withVet = true, Action<GameInterface>? wire = null)
    {
        MC.Reset();
        Host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 1920, ScreenHeight = 1080, RethrowExceptions = true });
        Camera = Renderables.Camera("Main Camera", CameraPosition, CameraTarget, 40f);
        var services = new SceneObject("Services");
        services.AddComponent<MC>();
        Bus = services.AddComponent<GameEventSystem>();
        var currency = new CurrencyConversionConfig(rate);
        Interface = GameInterface.Build(currency, UpgradeScreenLayout.Screen(currency));
        wire?.Invoke(Interface);
        Scene.Add(Camera.SceneObject, services, Interface.Root);
        if (withVet)
        {
            var vet = new SceneObject("Vet");
            Vet = vet.AddComponent<StandInVet>();
            Scene.Add(vet);
        }

        MC.Instance.Add(Player, SetMode.Force);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public Camera Camera { get; }

    public GameEventSystem Bus { get; }

    public PlayerDB Player { get; } = new();

    public GameInterface Interface { get; }

    public StandInVet? Vet { get; }

    /// <summary>As start-up does it: the screens, the popups, the overlay, then the game screen is announced; one frame runs.</summary>
    public InterfaceStage Start()
    {
        Interface.Screens.Init(Bus);
        Interface.Popups.Init();
        Interface.Overlay.Init(Bus);
        Bus.HandleGameStateChanged(GameScreensState.Game);
        Frame();
        return this;
    }

    public void Frame(int count = 1) => Host.Step(count);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time (at least one).</summary>
    public void StandFor(float seconds) => Host.Step(Math.Max(1, (int)Math.Ceiling((seconds / Host.FrameDuration) - 1e-6)));

    public void Dispose()
    {
        Host.Dispose();
        MC.Reset();
    }
}

/// <summary>A vet that only holds what the screens let it do.</summary>
internal sealed class StandInVet : Component, IPlayerAvatar
{
    public bool CanWalk { get; set; }
}
