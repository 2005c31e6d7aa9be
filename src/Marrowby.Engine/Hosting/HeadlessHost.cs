using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Storage;

namespace Marrowby.Engine.Hosting;

/// <summary>
/// Runs a scene with no window on a virtual clock: every frame lasts exactly <see cref="FrameDuration"/>,
/// so a run is reproducible from its seed and minutes of game time pass in milliseconds. Every frame is drawn
/// through the null backend (or the one the options give), the same drawing path as in a window.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly FrameLoop loop;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        Options = options ?? new HeadlessHostOptions();
        var storage = Options.CreateDataFolder();
        Scene = new Scene(new SceneEnvironment
        {
            Seed = Options.Seed,
            Storage = storage,
            Preferences = new Preferences(storage),
            Assets = new AssetLoader(Options.AssetsRoot ?? AssetLoader.DefaultRoot()),
            RethrowExceptions = Options.RethrowExceptions,
        });
        Scene.Screen.Resize(Options.ScreenWidth, Options.ScreenHeight);
        loop = new FrameLoop(Scene, Options.RenderBackend ?? new NullRenderBackend());
    }

    public HeadlessHostOptions Options { get; }

    public Scene Scene { get; }

    public FrameLoop Loop => loop;

    public double FrameDuration => Options.FrameDuration;

    /// <summary>Runs <paramref name="frames"/> frames, or fewer if the game asks to quit.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !loop.HasEnded; i++)
        {
            if (Scene.Platform.IsQuitRequested)
            {
                loop.End();
                return;
            }

            loop.Tick(FrameDuration);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(double seconds) => Step(Math.Max(0, (int)Math.Ceiling((seconds / FrameDuration) - 1e-9)));

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked after each frame); false if time ran out first.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameDuration);
        for (var i = 0; i < frames && !loop.HasEnded; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void Pause() => loop.Pause();

    public void Resume() => loop.Resume();

    /// <summary>Ends the run the way a closed window does: pause, quit, destroy.</summary>
    public void End() => loop.End();

    public void Dispose() => loop.End();
}
