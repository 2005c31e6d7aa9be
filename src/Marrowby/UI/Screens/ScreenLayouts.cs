using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.UI.Screens;

/// <summary>
/// The looks of the screens and their small controls: the game screen, the round close button and the tab
/// button with its two faces. Sizes are canvas units of the 1920×1080 reference screen.
/// </summary>
public static class ScreenLayouts
{
    public const float CloseSize = 84f;

    public static readonly Vector2 TabSize = new(160f, 112f);

    /// <summary>The face of the tab shown.</summary>
    public static readonly VectorPicture SelectedTab = new(
        "Selected Tab",
        VectorShape.RoundedRect(new Vector2(0f, 0.04f), new Vector2(1f, 1f), 0.2f, Palette.DeepGold),
        VectorShape.RoundedRect(new Vector2(0f, 0f), new Vector2(1f, 0.94f), 0.2f, Palette.Sun));

    /// <summary>The face of the other tabs.</summary>
    public static readonly VectorPicture UnselectedTab = new(
        "Unselected Tab",
        VectorShape.RoundedRect(new Vector2(0f, 0.04f), new Vector2(1f, 1f), 0.2f, Palette.FloorShade),
        VectorShape.RoundedRect(new Vector2(0f, 0f), new Vector2(1f, 0.94f), 0.2f, Palette.Floor));

    /// <summary>The screen over the running game: a full-screen panel fitted to the safe area, with nothing that takes the pointer.</summary>
    public static Template<GameScreen> Game() =>
        new("Game Screen", () =>
        {
            var root = UiBuild.Element("Game Screen", null, Vector2.Zero).Stretch();
            UiBuild.Element("Safe Area", root.Transform, Vector2.Zero).Stretch().SceneObject.AddComponent<SafeArea>();
            return root.SceneObject.AddComponent<GameScreen>();
        });

    /// <summary>A round coral button with a cross, placed by its caller.</summary>
    public static CloseButton Close(Transform parent)
    {
        var face = UiBuild.Image("Close Button", parent, new Vector2(CloseSize), Color.White);
        face.Picture = Icons.Close;
        var button = face.SceneObject.AddComponent<Button>();
        button.Target = face;
        var close = face.SceneObject.AddComponent<CloseButton>();
        close.button = button;
        return close;
    }

    /// <summary>One tab: a face that shows whether it is selected and the tab's icon on it.</summary>
    public static Template<TabButton> Tab() =>
        new("Tab Button", () =>
        {
            var face = UiBuild.Image("Tab Button", null, TabSize, Color.White);
            face.Picture = UnselectedTab;
            face.PreserveAspect = false;
            var button = face.SceneObject.AddComponent<Button>();
            button.Target = face;
            var icon = UiBuild.Icon("Icon", face.Transform, Icons.Tab, TabSize.Y * 0.66f);
            icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(TabSize.Y * 0.66f), new Vector2(0f, -4f));

            var tab = face.SceneObject.AddComponent<TabButton>();
            tab.icon = icon;
            tab.buttonColor = face;
            tab.button = button;
            tab.selectedButtonColor = SelectedTab;
            tab.unselectedButtonColor = UnselectedTab;
            return tab;
        });
}
