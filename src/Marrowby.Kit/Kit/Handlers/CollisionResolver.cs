using System.Numerics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Kit.Handlers;

/// <summary>
/// A push-away area: every physics step it moves the targets inside its trigger area away from its centre,
/// horizontally and faster the farther out they are, and after <see cref="lifeTime"/> seconds it removes itself.
/// </summary>
public class CollisionResolver : Component, ITriggerStayListener
{
    public float lifeTime = 5f;

    public DestroyMode destroyMode;

    /// <summary>Share of the offset from the centre moved per physics step, 0 to 1.</summary>
    public float offsetSpeed = 0.1f;

    private Transform? cacheTransform;

    public void OnTriggerStay(in TriggerContact contact)
    {
        var body = contact.OtherRigidbody?.SceneObject ?? contact.Other.SceneObject;
        var target = body.GetComponent<ICollisionResolverTarget>();
        if (target is null)
        {
            return;
        }

        var centre = (cacheTransform ??= Transform).Position;
        var position = target.Transform.Position;
        var away = new Vector3(position.X - centre.X, 0f, position.Z - centre.Z);
        target.Transform.Position = position + (away * Math.Clamp(offsetSpeed, 0f, 1f));
    }

    protected override void OnEnabled() => ScheduleRemoval(this, lifeTime, destroyMode);

    /// <summary>Removes <paramref name="component"/>, or its whole object, after <paramref name="seconds"/>.</summary>
    internal static void ScheduleRemoval(Component component, float seconds, DestroyMode mode)
    {
        if (mode == DestroyMode.SceneObject)
        {
            component.SceneObject.Destroy(seconds);
        }
        else
        {
            component.Destroy(seconds);
        }
    }
}
