using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Engine.Tests.UI;

/// <summary>A headless scene with a screen canvas and scripted input, driven in small named steps.</summary>
internal sealed class InterfaceScenario : IDisposable
{
    public InterfaceScenario(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        Input = Host.Input();
        Canvas = UiBuild.Canvas("Canvas");
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public VirtualInputSource Input { get; }

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public InputSystem InputSystem => Scene.Input;

    public UiSystem Ui => Scene.Ui;

    /// <summary>A button of the given size whose top-left corner sits at <paramref name="topLeft"/> (canvas units).</summary>
    public Button AddButton(string name, Vector2 topLeft, Vector2 size, Transform? parent = null)
    {
        var button = UiBuild.Button(name, parent ?? Root, name, size, Color.White, Color.Black);
        button.GetComponent<RectTransform>()!.Place(Vector2.Zero, size, topLeft);
        return button;
    }

    public Joystick AddJoystick() => UiBuild.Joystick(Root);

    /// <summary>Brings the canvas into the scene and lays it out once, so the first press meets a laid-out interface.</summary>
    public InterfaceScenario Start()
    {
        Scene.Add(Canvas.SceneObject);
        Frame();
        return this;
    }

    public void Frame(int count = 1) => Host.Step(count);

    public void PressAt(Vector2 screen)
    {
        Input.PointerDown(screen);
        Frame();
    }

    public void DragTo(Vector2 screen)
    {
        Input.MovePointer(screen);
        Frame();
    }

    public void Release()
    {
        Input.PointerUp();
        Frame();
    }

    public void Tap(Vector2 screen)
    {
        PressAt(screen);
        Release();
    }

    public void Dispose() => Host.Dispose();
}
