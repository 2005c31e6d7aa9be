using System.Numerics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Marrowby.Kit;

namespace Marrowby.Game.Building;

/// <summary>The run-time parts of a construction site: its payment zone over the pay pad and the area that pushes the vet off a station as it appears.</summary>
public static class ConstructionSiteLayout
{
    /// <summary>The zone's trigger is a little smaller than the pad, so the vet pays standing on it, not beside it.</summary>
    public const float PaymentAreaSize = 0.8f;

    public const float AreaHeight = 1.5f;

    /// <summary>Room for the vet's body around a footprint, so it is pushed all the way out.</summary>
    public const float ResolverMargin = 0.35f;

    /// <summary>
    /// A payment zone made at the site's origin and turn: its trigger lies over the pad at
    /// <paramref name="padOffset"/> (site space), items jump into the site's middle, and its counter lies at
    /// <paramref name="counterOffset"/> from the site (world axes).
    /// </summary>
    public static Template<BuildingZone> PaymentZone(Vector3 padOffset, Vector3 counterOffset) =>
        new("Payment Zone", () =>
        {
            var root = new SceneObject();
            var area = root.AddComponent<BoxCollider>();
            area.IsTrigger = true;
            area.Center = padOffset + new Vector3(0f, AreaHeight * 0.5f, 0f);
            area.Size = new Vector3(PaymentAreaSize, AreaHeight, PaymentAreaSize);
            var zone = root.AddComponent<BuildingZone>();
            zone.offsetForZoneView = counterOffset;
            return zone;
        });

    /// <summary>
    /// A switched-off area over a station's <paramref name="footprint"/> (site space) under <paramref name="site"/>
    /// that pushes <paramref name="player"/> out towards the station's front while it lasts.
    /// </summary>
    public static OneDirectionCollisionResolver Resolver(Transform site, Vector3 footprint, Vector3 front, Transform player, float lifeTime)
    {
        var area = new SceneObject("Collision Resolver");
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = footprint + new Vector3(2f * ResolverMargin, 0f, 2f * ResolverMargin);
        box.Center = new Vector3(0f, footprint.Y * 0.5f, 0f);
        var resolver = area.AddComponent<OneDirectionCollisionResolver>();
        resolver.direction = -front;
        resolver.player = player;
        resolver.lifeTime = lifeTime;
        area.SetActive(false);
        area.Transform.SetParent(site, worldPositionStays: false);
        return resolver;
    }
}
