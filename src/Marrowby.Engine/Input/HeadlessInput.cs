using Marrowby.Engine.Hosting;

namespace Marrowby.Engine.Input;

/// <summary>Access to the scripted input of a headless run.</summary>
public static class HeadlessInput
{
    /// <summary>The host's virtual input source; adds one beside the scene's devices if it has none.</summary>
    public static VirtualInputSource Input(this HeadlessHost host)
    {
        var system = host.Scene.Input;
        if (system.Virtual is { } existing)
        {
            return existing;
        }

        var source = new VirtualInputSource();
        system.AddSource(source);
        return source;
    }
}
