using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.UI.Widgets;

/// <summary>A full screen. The screens controller makes a fresh one from its template at every showing and calls <see cref="Init"/> at once.</summary>
public abstract class ScreenBase : Component
{
    public abstract void Init(GameEventSystem eventSystem);

    /// <summary>The button that closes the screen, when it has one.</summary>
    public virtual CloseButton? CloseButton => null;
}
