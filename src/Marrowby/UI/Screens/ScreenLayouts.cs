using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Screens;

/// <summary>The look of the game screen (the controls screens are made of are the widgets' <see cref="ControlLayouts"/>).</summary>
public static class ScreenLayouts
{
    /// <summary>The screen over the running game: a full-screen panel fitted to the safe area, with nothing that takes the pointer.</summary>
    public static Template<GameScreen> Game() =>
        new("Game Screen", () =>
        {
            var root = UiBuild.Element("Game Screen", null, Vector2.Zero).Stretch();
            UiBuild.Element("Safe Area", root.Transform, Vector2.Zero).Stretch().SceneObject.AddComponent<SafeArea>();
            return root.SceneObject.AddComponent<GameScreen>();
        });
}
