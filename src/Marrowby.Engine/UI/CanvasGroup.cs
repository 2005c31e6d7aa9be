using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.UI;

/// <summary>A transparency group: its alpha multiplies everything below it; it can also make the subtree ignore the pointer.</summary>
public sealed class CanvasGroup : Component, IFadeable
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, buttons below it do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the subtree to what lies beneath.</summary>
    public bool BlocksPointer { get; set; } = true;
}
