using System.Numerics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Handlers;

namespace Marrowby.Kit;

/// <summary>
/// Pushes the player out of a new building's footprint: every physics step the player stands in its trigger
/// area, the player moves against <see cref="direction"/>. A construction site switches it on when its
/// building appears and has it removed after <see cref="lifeTime"/> seconds.
/// </summary>
public sealed class OneDirectionCollisionResolver : Component, ITriggerStayListener
{
    public float lifeTime = 5f;

    public DestroyMode destroyMode;

    public Vector3 direction;

    /// <summary>Distance per physics step along the push, in units.</summary>
    public float offsetSpeed = 0.05f;

    /// <summary>The player's root object, the one body this area pushes; set where the level is built.</summary>
    public Transform? player;

    public void OnTriggerStay(in TriggerContact contact)
    {
        var body = contact.OtherRigidbody?.Transform ?? contact.Other.Transform;
        if (player is null || body != player)
        {
            return;
        }

        direction.Y = 0f;
        player.Position -= direction * offsetSpeed;
    }

    public void DestroyWithDelay() => CollisionResolver.ScheduleRemoval(this, lifeTime, destroyMode);
}
