using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.UI;

/// <summary>Overrides the size a layout group gives an element, or keeps the element out of the group's layout.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Preferred width in canvas units; negative uses the element's size delta.</summary>
    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the free space along the group's axis (0 takes none).</summary>
    public float Flexible { get; set; }

    /// <summary>Laid out by its own anchors, as if the group were not there.</summary>
    public bool IgnoreLayout { get; set; }
}
