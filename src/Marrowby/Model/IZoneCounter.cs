using Marrowby.Engine.Scenes;

namespace Marrowby.Model;

/// <summary>A counter lying on the floor over a zone (a site's money still needed, the release point's marker), as the zone drives it.</summary>
public interface IZoneCounter
{
    /// <summary>Switched off to hide the counter.</summary>
    SceneObject SceneObject { get; }

    /// <summary>True while items are on their way into the zone: the counter then fades, so the payment shows through it.</summary>
    bool IsBeingPaid { get; set; }
}
