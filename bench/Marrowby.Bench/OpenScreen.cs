/*
 * Shows or hides one screen of a running scene by looking up its controller on each call, so
 * nothing is held between Open and Close, which must be given the same name.
 */
using Marrowby.Engine.Scenes;
using Marrowby.UI;
using Marrowby.UI.Screens;

namespace Marrowby.Bench;

/// <summary>The screens `clinic --screen` opens over the clinic, as a player opens and closes them.</summary>
public static class OpenScreen
{
    public static readonly string[] Names = ["upgrade", "pause", "settings"];

    public static void Open(Scene scene, string name)
    {
        var pause = scene.FindObjectOfType<PauseMenu>()!;
        switch (name)
        {
            case "upgrade":
                scene.FindObjectOfType<ScreensController>()!.ShowUpgradeScreen();
                break;
            case "pause":
                pause.Open();
                break;
            // Settings is opened from the pause menu, so the menu opens first; a name not matched
            // above lands here too.
            default:
                pause.Open();
                pause.OpenSettings();
                break;
        }
    }

    public static void Close(Scene scene, string name)
    {
        if (name == "upgrade")
        {
            scene.FindObjectOfType<ScreensController>()!.ShowGameScreen();
        }
        else
        {
            scene.FindObjectOfType<PauseMenu>()!.Resume();
        }
    }
}
