using Marrowby.Engine.Hosting;

namespace Marrowby.Engine.Input;

/// <summary>Access to the scripted input of a headless run.</summary>
public static class HeadlessInput
{
    /// <summary>The host's virtual input source; installs one if the scene uses another kind.</summary>
    public static VirtualInputSource Input(this HeadlessHost host)
    {
        var system = host.Scene.Input;
        if (system.Virtual is { } existing)
        {
            return existing;
        }

        var source = new VirtualInputSource();
        system.Source = source;
        return source;
    }
}
