/*
 * Tests the components that answer to physics contact: the trigger and collision listeners, and
 * two areas that push bodies out. Area returns a trigger box still outside the scene, so a test
 * can add and configure its component before adding the object. Body returns a sphere that is
 * already in the scene and kinematic, so it moves only when its transform is set. Physics results
 * appear only after the host has stepped, at 0.02 seconds a frame.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Marrowby.Kit;
using Marrowby.Kit.Handlers;
using Marrowby.Kit.Zones;
using Xunit;

namespace Marrowby.Tests.Kit.Handlers;

public sealed class PushAwayAndListenerTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { FrameDuration = 0.02 });

    public void Dispose() => host.Dispose();

    [Fact]
    public void ATriggerListenerReportsTheColliderThatEntersAndLeaves()
    {
        var area = Area("Zone", Vector3.Zero, 2f);
        var listener = area.SceneObject.AddComponent<TriggerListener>();
        host.Scene.Add(area.SceneObject);
        var events = new List<string>();
        listener.TriggerEnterCallback += other => events.Add("enter " + other.SceneObject.Name);
        listener.TriggerExitCallback += other => events.Add("exit " + other.SceneObject.Name);
        var walker = Body("Walker", new Vector3(-4f, 0.5f, 0f));

        // The zone reaches one unit from its centre, so both the start at -4 and the end at 4 lie
        // well outside. The steps between the moves let the physics see the walker inside before
        // it leaves.
        walker.Transform.Position = new Vector3(0f, 0.5f, 0f);
        host.Step(3);
        walker.Transform.Position = new Vector3(4f, 0.5f, 0f);
        host.Step(3);

        Assert.Equal(["enter Walker", "exit Walker"], events);
    }

    [Fact]
    public void ACollisionListenerReportsASolidContactOnceWhenItBeginsAndOnceWhenItEnds()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 2f, 0.4f);
        var listener = wall.AddComponent<CollisionListener>();
        host.Scene.Add(wall);
        var events = new List<string>();
        listener.CollisionEnterCallback += contact => events.Add("enter " + contact.Other.SceneObject.Name);
        listener.CollisionExitCallback += contact => events.Add("exit " + contact.Other.SceneObject.Name);
        var walker = Body("Walker", new Vector3(0f, 0.5f, 1f));
        // A kinematic body would not be stopped by the wall, so the walker is made dynamic. Its
        // height and rotation are frozen to leave only the push along the floor.
        walker.IsKinematic = false;
        walker.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

        // The wall's face is at 1.8 and the walker's radius is 0.2, so they touch after 0.6 units,
        // about ten frames at speed 3. Setting the velocity again each frame keeps it pressed to
        // the wall for the rest, which must not raise a second enter.
        for (var i = 0; i < 30; i++)
        {
            walker.Velocity = new Vector3(0f, 0f, 3f);
            host.Step();
        }

        for (var i = 0; i < 10; i++)
        {
            walker.Velocity = new Vector3(0f, 0f, -3f);
            host.Step();
        }

        Assert.Equal(["enter Walker", "exit Walker"], events);
    }

    [Fact]
    public void TheKitsPushAwayAreaMovesItsTargetsOutwardAndThenRemovesItself()
    {
        var area = Area("Resolver", Vector3.Zero, 4f);
        var resolver = area.SceneObject.AddComponent<CollisionResolver>();
        resolver.offsetSpeed = 0.1f;
        resolver.lifeTime = 0.5f;
        host.Scene.Add(area.SceneObject);
        var target = Body("Target", new Vector3(0.5f, 0.5f, 0.2f));
        target.SceneObject.AddComponent<Pushed>();
        var bystander = Body("Bystander", new Vector3(-0.5f, 0.5f, 0f));

        host.Step(5);

        Assert.True(target.Transform.Position.X > 0.6f);
        Assert.Equal(0.5f, target.Transform.Position.Y, 4);
        // The target started at 0.5 by 0.2, a ratio of 2.5. Keeping that ratio means it was pushed
        // straight out from the area's centre. The bystander has no Pushed component and stays
        // put.
        Assert.Equal(2.5f, target.Transform.Position.X / target.Transform.Position.Z, 3);
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0f), bystander.Transform.Position);
        // With the five frames above this makes 0.7 seconds, past the lifetime of 0.5. Only the
        // component is removed, as destroyMode was not set here.
        host.RunFor(0.6);
        Assert.True(resolver.IsDestroyed);
        Assert.False(area.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheBuildingsPushAwayAreaPushesOnlyThePlayerAndGoesWithItsObjectWhenAsked()
    {
        var area = Area("Footprint", Vector3.Zero, 4f);
        var resolver = area.SceneObject.AddComponent<OneDirectionCollisionResolver>();
        // The large Y part must not lift the player, whose height is checked below. The push
        // itself runs against the Z part, towards negative Z.
        resolver.direction = new Vector3(0f, 5f, 1f);
        resolver.offsetSpeed = 0.1f;
        resolver.lifeTime = 0.3f;
        resolver.destroyMode = DestroyMode.SceneObject;
        host.Scene.Add(area.SceneObject);
        var player = Body("Player", new Vector3(0.5f, 0.5f, 0f));
        resolver.player = player.Transform;
        var pet = Body("Pet", new Vector3(-0.5f, 0.5f, 0f));

        host.Step(5);

        // Z is set to 0 on both sides, so this compares only X and Y; the next line checks the
        // movement along Z.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), new Vector3(player.Transform.Position.X, player.Transform.Position.Y, 0f));
        Assert.True(player.Transform.Position.Z < -0.2f);
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0f), pet.Transform.Position);
        resolver.DestroyWithDelay();
        // The wait of 0.4 seconds outlasts the lifetime of 0.3, and the chosen destroy mode takes
        // the whole object along with the component.
        host.RunFor(0.4);
        Assert.True(area.SceneObject.IsDestroyed);
    }

    /// <summary>A trigger area, detached, so its other components are set before they are switched on.</summary>
    private static BoxCollider Area(string name, Vector3 at, float size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 2f, size);
        box.IsTrigger = true;
        return box;
    }

    private Rigidbody Body(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        host.Scene.Add(obj);
        return body;
    }

    /// <summary>
    /// Marks a body as one that CollisionResolver may push, and gives it the component's own
    /// transform to move.
    /// </summary>
    private sealed class Pushed : Component, ICollisionResolverTarget
    {
        Transform ICollisionResolverTarget.Transform => Transform;
    }
}
