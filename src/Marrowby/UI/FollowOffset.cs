using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.UI;

/// <summary>Keeps its object (a world-space popup, a counter, a marker) at a fixed offset from a moving target, after everyone moved.</summary>
public sealed class FollowOffset : Component
{
    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; } = new(0f, 1.4f, 0f);

    protected override void OnLateUpdate()
    {
        if (Target is not null)
        {
            Transform.Position = Target.Position + Offset;
        }
    }
}
