using System.Numerics;
using Marrowby.Debug;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.Tests.Levels;
using Marrowby.Tests.Model;
using Marrowby.UI;
using Marrowby.UI.Widgets;

namespace Marrowby.Tests.UI;

/// <summary>The real clinic on the headless host, played with keys, a gamepad and the pointer in small named steps.</summary>
public sealed class PauseStage : IDisposable
{
    public PauseStage(string folder, bool debugMenu = false)
    {
        DM.Reset();
        DM.availableDebugMenu = debugMenu;
        Run = ClinicRun.Start(folder, moneyItems: new FakeMoneySource());
        Input = Host.Input();
        Menu = Scene.FindObjectOfType<PauseMenu>()!;
        Settings = Scene.FindObjectOfType<GameSettings>()!;
        Frame();
    }

    public ClinicRun Run { get; }

    public HeadlessHost Host => Run.Host;

    public Scene Scene => Host.Scene;

    public VirtualInputSource Input { get; }

    public PauseMenu Menu { get; }

    public GameSettings Settings { get; }

    public SettingsPanel Panel => Menu.settingsPanel!;

    public void Frame(int count = 1) => Host.Step(count);

    public void Press(Key key)
    {
        Input.KeyDown(key);
        Frame();
        Input.KeyUp(key);
        Frame();
    }

    public void Press(GamepadButton button)
    {
        Input.SetGamepadButton(button, true);
        Frame();
        Input.SetGamepadButton(button, false);
        Frame();
    }

    /// <summary>Presses each of <paramref name="keys"/> in turn (names as the engine's keys or "pad:" and a gamepad button).</summary>
    public void Play(string keys)
    {
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (name.StartsWith("pad:", StringComparison.Ordinal))
            {
                Press(Enum.Parse<GamepadButton>(name[4..]));
            }
            else
            {
                Press(Enum.Parse<Key>(name));
            }
        }
    }

    /// <summary>A press and release at the middle of the element, as a player clicks it.</summary>
    public void Tap(Component element)
    {
        Input.PointerDown(element.GetComponent<RectTransform>()!.ScreenRect.Center);
        Frame();
        Input.PointerUp();
        Frame();
    }

    /// <summary>Drags the slider's knob from its left end to <paramref name="fraction"/> of the way along.</summary>
    public void Drag(Slider slider, float fraction)
    {
        var track = slider.Track!.ScreenRect;
        var knob = slider.Knob!.ScreenRect.Width;
        Input.PointerDown(new Vector2(track.X, track.Center.Y));
        Frame();
        Input.MovePointer(new Vector2(track.X + (knob * 0.5f) + (fraction * (track.Width - knob)), track.Center.Y));
        Frame();
        Input.PointerUp();
        Frame();
    }

    public void Dispose() => Run.Dispose();
}
