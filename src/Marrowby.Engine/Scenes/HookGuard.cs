using Marrowby.Engine.Logging;

namespace Marrowby.Engine.Scenes;

/// <summary>
/// The scene's guard where the engine calls game code. Every life-cycle hook goes through <see cref="Call"/> (or, for the frame
/// lists, <see cref="CallAll"/>, the same guard over a whole list); every other call
/// into game code (routines, tween callbacks, contact events, state behaviours, pointer handlers) catches with
/// <see cref="Absorbs"/>, so a caught exception is reported one way wherever it came from.
/// </summary>
internal sealed class HookGuard
{
    private static readonly string[] hookNames = Enum.GetNames<ComponentHook>();

    private readonly Scene scene;

    public HookGuard(Scene scene) => this.scene = scene;

    /// <summary>
    /// The exception filter for game code the engine called: when the scene does not rethrow, the exception is
    /// logged as "{hook} of {source} failed: {exception}" and swallowed; when it rethrows, nothing is logged.
    /// </summary>
    public bool Absorbs(Exception exception, object source, string hook)
    {
        if (scene.RethrowExceptions)
        {
            return false;
        }

        Log.Exception($"{hook} of {Describe(source)} failed: {exception}");
        return true;
    }

    /// <summary>The one guarded call of a component's life-cycle hook.</summary>
    public void Call(Component component, ComponentHook hook)
    {
        try
        {
            component.Run(hook);
        }
        catch (Exception e) when (Absorbs(e, component, hookNames[(int)hook]))
        {
        }
    }

    /// <summary>
    /// <see cref="Call"/> for each receiving component of a frame list. One guarded region covers the whole walk
    /// (entered again only after a throw), which keeps the per-component cost of the hot lists at one call.
    /// </summary>
    public void CallAll(List<Component> components, ComponentHook hook)
    {
        var i = 0;
        while (i < components.Count)
        {
            try
            {
                for (; i < components.Count; i++)
                {
                    var component = components[i];
                    if (component.IsReceiving)
                    {
                        component.Run(hook);
                    }
                }
            }
            catch (Exception e) when (Absorbs(e, components[i], hookNames[(int)hook]))
            {
                i++;
            }
        }
    }

    /// <summary>As <see cref="CallAll"/> while the game is paused: only components that run while paused are called.</summary>
    public void CallAllWhilePaused(List<Component> components, ComponentHook hook)
    {
        var i = 0;
        while (i < components.Count)
        {
            try
            {
                for (; i < components.Count; i++)
                {
                    var component = components[i];
                    if (component.IsReceiving && component.TypeInfo.RunsWhilePaused)
                    {
                        component.Run(hook);
                    }
                }
            }
            catch (Exception e) when (Absorbs(e, components[i], hookNames[(int)hook]))
            {
                i++;
            }
        }
    }

    private static string Describe(object source) => source switch
    {
        Component component => $"{component.GetType().Name} on {component.SceneObject.Name}",
        SceneObject obj => obj.Name,
        _ => source.GetType().Name,
    };
}
