using Marrowby.Debug.Autoplay;
using Marrowby.Engine.Scenes;
using Marrowby.UI;
using Marrowby.UI.Screens;

namespace Marrowby.Bench;

/// <summary>The screens `clinic --screen` opens over the clinic, as a player opens them.</summary>
public static class OpenScreen
{
    public static readonly string[] Names = ["upgrade", "pause", "settings"];

    /// <summary>Opens the screen named <paramref name="name"/>; the autoplayer stops, as a player at a menu lets go of the vet.</summary>
    public static void Open(Scene scene, Autoplayer autoplayer, string name)
    {
        autoplayer.Enabled = false;
        var pause = scene.FindObjectOfType<PauseMenu>()!;
        switch (name)
        {
            case "upgrade":
                scene.FindObjectOfType<ScreensController>()!.ShowUpgradeScreen();
                break;
            case "pause":
                pause.Open();
                break;
            default:
                pause.Open();
                pause.OpenSettings();
                break;
        }
    }
}
