using System.Numerics;
using Marrowby.Debug;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Tests.Debug;

/// <summary>The debug menu alone on a headless screen, played with the pointer and the keyboard in small named steps.</summary>
internal sealed class DebugMenuStage : IDisposable
{
    public DebugMenuStage(bool available = true)
    {
        DM.Reset();
        DM.availableDebugMenu = available;
        Host = new HeadlessHost();
        Input = Host.Input();
        Root = DMLayout.Build();
        Menu = Root.GetComponent<DM>()!;
        Host.Scene.Add(Root);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public VirtualInputSource Input { get; }

    public SceneObject Root { get; }

    public DM Menu { get; }

    public SceneObject Panel => Menu.debugMenu[0];

    /// <summary>The rows under the menu's content, shown or not.</summary>
    public int RowCount => Menu.content!.ChildCount;

    public List<DMItem> ShownRows()
    {
        var rows = new List<DMItem>();
        Menu.content!.SceneObject.GetComponentsInChildren(rows);
        return rows;
    }

    public void Frame(int count = 1) => Host.Step(count);

    public void Press(Key key)
    {
        Input.KeyDown(key);
        Frame();
        Input.KeyUp(key);
        Frame();
    }

    /// <summary>Opens the menu and lays it out once, so the next tap meets the rows where they are drawn.</summary>
    public void Open()
    {
        if (!Menu.IsOpen)
        {
            Press(Key.F1);
        }

        Frame();
    }

    /// <summary>A press and release at the middle of the element, as a player clicks it.</summary>
    public void Tap(Component element)
    {
        var rect = element.GetComponent<RectTransform>()!;
        Input.PointerDown(rect.ScreenRect.Center);
        Frame();
        Input.PointerUp();
        Frame();
    }

    /// <summary>Clicks the field and types into it.</summary>
    public void TypeInto(TextField field, string text)
    {
        Tap(field);
        Input.Type(text);
        Frame();
    }

    public void Scroll(float notches, Vector2 at)
    {
        Input.MovePointer(at);
        Input.Scroll(notches);
        Frame();
    }

    public void Dispose()
    {
        Host.Dispose();
        DM.Reset();
    }
}
