namespace Marrowby.Model;

/// <summary>A menu drawn over the whole clinic; what would show through it (the tutorial's hints) hides while it is open.</summary>
public interface ICoveringMenu
{
    bool IsOpen { get; }
}
