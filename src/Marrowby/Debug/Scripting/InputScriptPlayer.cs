using System.Globalization;
using System.Numerics;
using Marrowby.Engine.Input;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Debug.Scripting;

/// <summary>
/// Plays an <see cref="InputScript"/> on the game clock as an input source beside the devices: at each
/// frame's input step it applies every command whose time has come (game time plus the time spent paused, so
/// a script that pauses the game goes on to resume it), so the frame whose time first
/// reaches a command's time is the one that sees it, as it would see a person's hand. A key or click lasts
/// one frame and is let go in the next; a further press of the same key or of the pointer waits until then.
/// </summary>
public sealed class InputScriptPlayer : IInputSource
{
    // Game time is summed from float frame steps; a command at 0.5 s is due in the frame that reads 0.4999999.
    private const double TimeEpsilon = 1e-6;

    private readonly InputScript script;
    private readonly Scene scene;
    private readonly VirtualInputSource input = new();
    private readonly List<Key> pressed = [];
    private readonly List<Key> released = [];
    private readonly Action<bool> screenshotWritten;
    private bool pointerPressed;
    private bool pointerReleased;
    private int next;

    private InputScriptPlayer(InputScript script, Scene scene)
    {
        this.script = script;
        this.scene = scene;
        screenshotWritten = ScreenshotWritten;
    }

    /// <summary>True once every command has been played.</summary>
    public bool IsFinished => next >= script.Commands.Count;

    /// <summary>Screenshots the script asked for that could not be written.</summary>
    public int FailedScreenshots { get; private set; }

    /// <summary>Plays <paramref name="script"/> in <paramref name="scene"/> from its next frame, beside its devices.</summary>
    public static InputScriptPlayer Attach(Scene scene, InputScript script)
    {
        var player = new InputScriptPlayer(script, scene);
        scene.Input.AddSource(player);
        return player;
    }

    /// <summary>Called at each frame's input step, when the scene's time is already the frame's.</summary>
    public void Poll(InputSnapshot state)
    {
        LetGo();
        var now = scene.Time.SessionTime + TimeEpsilon;
        var commands = script.Commands;
        while (next < commands.Count && commands[next].Time <= now && TryPlay(commands[next]))
        {
            next++;
        }

        input.Poll(state);
    }

    /// <summary>What was pressed in the last frame is let go in this one.</summary>
    private void LetGo()
    {
        released.Clear();
        for (var i = 0; i < pressed.Count; i++)
        {
            input.KeyUp(pressed[i]);
            released.Add(pressed[i]);
        }

        pressed.Clear();
        pointerReleased = pointerPressed;
        if (pointerPressed)
        {
            input.PointerUp();
            pointerPressed = false;
        }
    }

    /// <summary>False when the command must wait a frame: its key or the pointer is still being pressed or let go.</summary>
    private bool TryPlay(in ScriptCommand command)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.Move:
                input.SetMove(command.Point);
                return true;
            case ScriptCommandKind.Key:
                if (pressed.Contains(command.Key) || released.Contains(command.Key))
                {
                    return false;
                }

                input.KeyDown(command.Key);
                pressed.Add(command.Key);
                return true;
            case ScriptCommandKind.Click:
                if (pointerPressed || pointerReleased)
                {
                    return false;
                }

                input.PointerDown(ToScreen(command.Point));
                pointerPressed = true;
                return true;
            case ScriptCommandKind.Screenshot:
                Screenshot(command);
                return true;
            case ScriptCommandKind.Quit:
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"The input script quits at {scene.Time.SessionTime:0.###} s (line {command.Line})."));
                scene.Platform.RequestQuit();

                // The run ends after this frame; nothing after the quit plays.
                next = script.Commands.Count;
                return false;
            default:
                return true;
        }
    }

    /// <summary>A point of the reference screen, at the same place of the window whatever its size.</summary>
    private Vector2 ToScreen(Vector2 reference) =>
        new(reference.X / Canvas.ReferenceWidth * scene.Screen.Width, reference.Y / Canvas.ReferenceHeight * scene.Screen.Height);

    private void Screenshot(in ScriptCommand command)
    {
        if (scene.Platform.IsHeadless)
        {
            Log.Info($"Screenshot {command.Path} (line {command.Line}) skipped: a headless run draws no window.");
            return;
        }

        scene.Rendering.CaptureFrame(command.Path!, screenshotWritten);
    }

    private void ScreenshotWritten(bool written)
    {
        if (!written)
        {
            FailedScreenshots++;
        }
    }
}
