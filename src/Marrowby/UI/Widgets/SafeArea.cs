using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.UI.Widgets;

/// <summary>Fits its full-screen panel into the part of the screen no notch or rounded corner covers, before its first frame and whenever the screen changes.</summary>
public sealed class SafeArea : Component
{
    private int screenVersion = -1;

    protected override void OnStart() => Fit();

    protected override void OnLateUpdate()
    {
        if (Scene.Screen.Version != screenVersion)
        {
            Fit();
        }
    }

    private void Fit()
    {
        var screen = Scene.Screen;
        screenVersion = screen.Version;
        if (GetComponent<RectTransform>() is not { } panel)
        {
            return;
        }

        var size = new Vector2(screen.Width, screen.Height);
        var area = screen.SafeArea;
        panel.AnchorMin = area.Min / size;
        panel.AnchorMax = (area.Min + area.Size) / size;
    }
}
