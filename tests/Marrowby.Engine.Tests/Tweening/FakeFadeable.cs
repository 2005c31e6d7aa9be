using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Tests.Tweening;

/// <summary>Stands in for an image or a transparency group.</summary>
public sealed class FakeFadeable : Component, IFadeable
{
    public float Alpha { get; set; } = 1f;
}
