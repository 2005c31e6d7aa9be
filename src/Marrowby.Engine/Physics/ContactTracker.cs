using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Physics;

/// <summary>
/// The physics world's contact bookkeeping, run after all of a step's movement. A contact is a pair of
/// colliders on different bodies (or a body and a static collider) whose layers meet and that overlap after the step's movement:
/// a trigger contact when either is a trigger area (so a trigger meets other triggers too), a solid
/// contact when both are solid, touch within <see cref="PhysicsWorld.ContactOffset"/> and at least one is on a dynamic body.
/// Two static colliders never make a contact. After the step the pairs found are compared with the
/// previous step's, and only then are events raised, in this order: every leave, every enter, every stay,
/// each group in the order the contacts began. A contact ends with a leave when the shapes part or when
/// either collider stops taking part (switched off, its object deactivated or destroyed); one that starts
/// taking part while overlapping begins with an enter. Events go to every active, enabled component that
/// implements the listener, on each collider's own object and, if different, on its body's object.
/// </summary>
internal sealed class ContactTracker
{
    // Sized for a busy level up front, so contact counts reaching new highs in play do not allocate.
    private const int ExpectedContacts = 512;

    private readonly Dictionary<long, Contact> contactsByKey = new(ExpectedContacts);
    private readonly List<Contact> contacts = new(ExpectedContacts);
    private readonly Stack<Contact> freeContacts = new(ExpectedContacts);
    private readonly List<ContactEvent> events = new(ExpectedContacts * 2);
    private readonly List<Collider> pairCandidates = new(64);
    private readonly Scene scene;
    private readonly PhysicsWorld world;
    private readonly BroadPhaseGrid grid;
    private int stepIndex;
    private int contactsMade;

    public ContactTracker(Scene scene, PhysicsWorld world, BroadPhaseGrid grid)
    {
        this.scene = scene;
        this.world = world;
        this.grid = grid;
    }

    private enum EventKind : byte
    {
        Exit,
        Enter,
        Stay,
    }

    /// <summary>Contacts alive after the last step.</summary>
    public int Count => contacts.Count;

    /// <summary>Marks every pair overlapping after this step's movement, new or still touching since the last.</summary>
    public void FindContacts(List<Rigidbody> bodies)
    {
        stepIndex++;
        for (var b = 0; b < bodies.Count; b++)
        {
            var owned = bodies[b].Colliders;
            for (var i = 0; i < owned.Count; i++)
            {
                FindContactsOf(owned[i]);
            }
        }
    }

    private void FindContactsOf(Collider collider)
    {
        pairCandidates.Clear();
        grid.Query(collider.Shape.Bounds.Expanded(world.ContactOffset), pairCandidates);
        for (var i = 0; i < pairCandidates.Count; i++)
        {
            var other = pairCandidates[i];
            if (other == collider || other.AttachedRigidbody == collider.AttachedRigidbody)
            {
                continue;
            }

            // A pair of two bodies' colliders is found from both sides; keep the one from the lower id.
            if (!other.IsStatic && other.Id < collider.Id)
            {
                continue;
            }

            if (!world.LayersMeet(collider.Layer, other.Layer))
            {
                continue;
            }

            var isTrigger = collider.IsTrigger || other.IsTrigger;
            if (isTrigger)
            {
                if (Geometry.Overlaps(collider.Shape, other.Shape))
                {
                    Touch(collider, other, true);
                }

                continue;
            }

            var dynamic = !collider.AttachedRigidbody!.IsKinematic || other.AttachedRigidbody is { IsKinematic: false };
            if (dynamic && Geometry.Overlaps(collider.Shape, other.Shape, world.ContactOffset))
            {
                Touch(collider, other, false);
            }
        }

        pairCandidates.Clear();
    }

    private void Touch(Collider a, Collider b, bool isTrigger)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        var key = ((long)a.Id << 32) | (uint)b.Id;
        if (contactsByKey.TryGetValue(key, out var contact))
        {
            contact.LastStep = stepIndex;
            contact.IsTrigger = isTrigger;
            return;
        }

        contact = freeContacts.Count > 0 ? freeContacts.Pop() : NewContact();
        contact.A = a;
        contact.B = b;
        contact.Key = key;
        contact.IsTrigger = isTrigger;
        contact.FirstStep = stepIndex;
        contact.LastStep = stepIndex;
        contactsByKey.Add(key, contact);
        contacts.Add(contact);
    }

    /// <summary>The first contact ever made fills the free list for a busy level, so new highs in play do not allocate.</summary>
    private Contact NewContact()
    {
        if (contactsMade == 0)
        {
            for (var i = 1; i < ExpectedContacts; i++)
            {
                freeContacts.Push(new Contact());
            }
        }

        contactsMade++;
        return new Contact();
    }

    /// <summary>Compares this step's pairs with the previous step's, then raises leaves, enters and stays.</summary>
    public void DispatchContacts()
    {
        events.Clear();
        var write = 0;
        for (var i = 0; i < contacts.Count; i++)
        {
            var contact = contacts[i];
            if (contact.LastStep != stepIndex)
            {
                events.Add(new ContactEvent(EventKind.Exit, contact.A, contact.B, contact.IsTrigger, Vector3.Zero));
                contactsByKey.Remove(contact.Key);
                contact.A = null!;
                contact.B = null!;
                freeContacts.Push(contact);
                continue;
            }

            contacts[write++] = contact;
        }

        contacts.RemoveRange(write, contacts.Count - write);
        for (var pass = 0; pass < 2; pass++)
        {
            var entering = pass == 0;
            for (var i = 0; i < contacts.Count; i++)
            {
                var contact = contacts[i];
                if ((contact.FirstStep == stepIndex) == entering)
                {
                    var normal = contact.IsTrigger ? Vector3.Zero : NormalBetween(contact.A, contact.B);
                    events.Add(new ContactEvent(entering ? EventKind.Enter : EventKind.Stay, contact.A, contact.B, contact.IsTrigger, normal));
                }
            }
        }

        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Deliver(e, e.A, e.B, e.Normal);
            Deliver(e, e.B, e.A, -e.Normal);
        }

        events.Clear();
    }

    private static Vector3 NormalBetween(Collider self, Collider other)
    {
        ref readonly var shape = ref self.Shape;
        var offset = shape.Center - Geometry.ClosestPoint(other.Shape, shape.Center);
        return offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : Vector3.Zero;
    }

    private void Deliver(in ContactEvent e, Collider self, Collider other, Vector3 normal)
    {
        var own = self.SceneObject;
        DeliverTo(own, e, self, other, normal);
        var body = self.AttachedRigidbody;
        if (body is not null && !body.IsDestroyed && body.SceneObject != own)
        {
            DeliverTo(body.SceneObject, e, self, other, normal);
        }
    }

    private void DeliverTo(SceneObject target, in ContactEvent e, Collider self, Collider other, Vector3 normal)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                Raise(component, e.Kind, e.IsTrigger, self, other, normal);
            }
            catch (Exception exception) when (scene.Hooks.Absorbs(exception, component, HookName(e.Kind, e.IsTrigger)))
            {
            }
        }
    }

    private static void Raise(Component component, EventKind kind, bool isTrigger, Collider self, Collider other, Vector3 normal)
    {
        if (isTrigger)
        {
            var contact = new TriggerContact(self, other);
            switch (kind)
            {
                case EventKind.Enter when component is ITriggerEnterListener enter:
                    enter.OnTriggerEnter(contact);
                    break;
                case EventKind.Stay when component is ITriggerStayListener stay:
                    stay.OnTriggerStay(contact);
                    break;
                case EventKind.Exit when component is ITriggerExitListener exit:
                    exit.OnTriggerExit(contact);
                    break;
            }

            return;
        }

        var collision = new Collision(self, other, normal);
        switch (kind)
        {
            case EventKind.Enter when component is ICollisionEnterListener enter:
                enter.OnCollisionEnter(collision);
                break;
            case EventKind.Stay when component is ICollisionStayListener stay:
                stay.OnCollisionStay(collision);
                break;
            case EventKind.Exit when component is ICollisionExitListener exit:
                exit.OnCollisionExit(collision);
                break;
        }
    }

    private static string HookName(EventKind kind, bool isTrigger) => (kind, isTrigger) switch
    {
        (EventKind.Enter, true) => "OnTriggerEnter",
        (EventKind.Stay, true) => "OnTriggerStay",
        (EventKind.Exit, true) => "OnTriggerExit",
        (EventKind.Enter, false) => "OnCollisionEnter",
        (EventKind.Stay, false) => "OnCollisionStay",
        _ => "OnCollisionExit",
    };

    private readonly record struct ContactEvent(EventKind Kind, Collider A, Collider B, bool IsTrigger, Vector3 Normal);

    private sealed class Contact
    {
        public Collider A = null!;
        public Collider B = null!;
        public long Key;
        public bool IsTrigger;
        public int FirstStep;
        public int LastStep;
    }
}
