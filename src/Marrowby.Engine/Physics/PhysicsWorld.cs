using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Physics;

/// <summary>
/// The scene's physics. In every physics step: bodies moved by their owners are read, dynamic bodies
/// move by their velocity and are pushed out of solid colliders (sliding along them), and then the
/// step's contacts are compared with the previous step's to raise enter, stay and leave events.
/// Contacts and events are described on <see cref="ITriggerEnterListener"/> and its siblings.
/// </summary>
public sealed class PhysicsWorld : SceneSystem
{
    public const int LayerCount = 32;

    /// <summary>Side of a broad-phase cell: about a character's reach, so most queries look at a few cells.</summary>
    public const float CellSize = 2f;

    // Sized for a busy level up front, so colliders and bodies woken in play reaching new highs do not allocate.
    private const int ExpectedColliders = 1024;
    private const int ExpectedBodies = 256;

    private readonly BroadPhaseGrid grid;
    private readonly List<Collider> colliders = new(ExpectedColliders);
    private readonly List<Rigidbody> bodies = new(ExpectedBodies);
    private readonly List<Collider> candidates = new(64);
    private readonly uint[] layerMasks = new uint[LayerCount];
    private readonly BodyIntegrator integrator;
    private readonly ContactTracker contacts;
    private int nextColliderId = 1;
    private bool attachmentsDirty;

    internal PhysicsWorld(Scene scene)
    {
        grid = new BroadPhaseGrid(CellSize);
        integrator = new BodyIntegrator(scene, this, grid, bodies);
        contacts = new ContactTracker(scene, this, grid);
        Array.Fill(layerMasks, uint.MaxValue);
    }

    /// <summary>Acceleration of bodies that use gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Solid colliders closer than this count as touching for collision events.</summary>
    public float ContactOffset { get; set; } = 0.02f;

    /// <summary>Most sub-steps a fast body takes in one physics step, so it cannot tunnel through thin walls.</summary>
    public int MaxSubsteps { get; set; } = 8;

    /// <summary>Bumped whenever a static solid collider appears, disappears or moves; navigation re-bakes on it.</summary>
    public int StaticObstacleVersion { get; private set; }

    public int ColliderCount => colliders.Count;

    /// <summary>Contacts alive after the last step.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>Stops (or restores) contacts and pushes between two layers, both ways.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        layerA = Math.Clamp(layerA, 0, LayerCount - 1);
        layerB = Math.Clamp(layerB, 0, LayerCount - 1);
        if (ignore)
        {
            layerMasks[layerA] &= ~(1u << layerB);
            layerMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerMasks[layerA] |= 1u << layerB;
            layerMasks[layerB] |= 1u << layerA;
        }
    }

    public bool LayersMeet(int layerA, int layerB) => (layerMasks[layerA] & (1u << layerB)) != 0;

    /// <summary>Sizes the world's bookkeeping over <paramref name="area"/> up front (a level's floor), so bodies first moving through it in play allocate nothing.</summary>
    public void ReserveArea(in Bounds area) => grid.Reserve(area);

    /// <summary>Appends every switched-on collider overlapping the sphere; triggers only when asked.</summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        var probe = WorldShape.Swept(center, center, radius);
        candidates.Clear();
        grid.Query(probe.Bounds, candidates);
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if ((includeTriggers || !candidate.IsTrigger) && Geometry.Overlaps(probe, candidate.Shape))
            {
                results.Add(candidate);
            }
        }

        candidates.Clear();
    }

    /// <summary>Appends every switched-on solid collider without a body: the level's walls and furniture.</summary>
    public void CollectStaticSolids(List<Collider> results)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsStatic && !collider.IsTrigger)
            {
                results.Add(collider);
            }
        }
    }

    /// <summary>The frame loop's step before the frame's physics steps, <paramref name="steps"/> of them.</summary>
    internal void PrepareFrame(int steps)
    {
        if (bodies.Count == 0)
        {
            return;
        }

        if (steps == 0)
        {
            integrator.ShowInterpolatedPoses();
        }
        else
        {
            // Physics-step hooks (the player's movement) must see and change the true pose, not the one shown.
            integrator.RestorePhysicsPoses();
        }
    }

    /// <summary>The frame loop's physics step; after the frame's last one, interpolated bodies are shown between their poses.</summary>
    internal void FixedStep(in GameTime time, bool isLastStep)
    {
        CountStep(time.DeltaTime);
        Step(time.DeltaTime);
        if (isLastStep)
        {
            integrator.ShowInterpolatedPoses();
        }
    }

    /// <summary>One physics step of <paramref name="deltaTime"/> seconds; the frame loop calls it, tests may too.</summary>
    public void Step(float deltaTime)
    {
        if (colliders.Count == 0 && bodies.Count == 0 && contacts.Count == 0)
        {
            return;
        }

        if (attachmentsDirty)
        {
            ResolveAttachments();
        }

        integrator.ReadBodyPoses();
        RefreshGrid();
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsKinematic)
            {
                integrator.Integrate(body, deltaTime);
            }
        }

        contacts.FindContacts(bodies);
        contacts.DispatchContacts();
    }

    internal void Register(Collider collider)
    {
        if (collider.World == this)
        {
            return;
        }

        if (collider.Id == 0)
        {
            collider.Id = nextColliderId++;
        }

        collider.World = this;
        collider.AttachedRigidbody = FindBody(collider);
        colliders.Add(collider);
        grid.Insert(collider);
        attachmentsDirty = true;
        if (collider.IsStatic && !collider.IsTrigger)
        {
            StaticObstacleVersion++;
        }
    }

    internal void Unregister(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        grid.Remove(collider);
        colliders.Remove(collider);
        collider.World = null;
        attachmentsDirty = true;
        if (collider.IsStatic && !collider.IsTrigger)
        {
            StaticObstacleVersion++;
        }
    }

    internal void OnColliderChanged(Collider collider)
    {
        attachmentsDirty = true;
        if (collider.IsStatic)
        {
            StaticObstacleVersion++;
        }
    }

    internal void Register(Rigidbody body)
    {
        if (body.World == this)
        {
            return;
        }

        body.World = this;
        bodies.Add(body);
        attachmentsDirty = true;
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.World != this)
        {
            return;
        }

        bodies.Remove(body);
        body.World = null;
        body.Solids.Clear();
        body.Colliders.Clear();
        attachmentsDirty = true;
    }

    private static Rigidbody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<Rigidbody>();
            if (body is not null && body.IsActiveAndEnabled)
            {
                return body;
            }
        }

        return null;
    }

    /// <summary>Works out which body each collider belongs to after bodies or colliders came or went.</summary>
    private void ResolveAttachments()
    {
        attachmentsDirty = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Solids.Clear();
            bodies[i].Colliders.Clear();
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var wasStatic = collider.IsStatic;
            var body = FindBody(collider);
            collider.AttachedRigidbody = body;
            if (body is not null)
            {
                body.Colliders.Add(collider);
                if (!collider.IsTrigger)
                {
                    body.Solids.Add(collider);
                }
            }

            if (wasStatic != collider.IsStatic && !collider.IsTrigger)
            {
                StaticObstacleVersion++;
            }
        }
    }

    private void RefreshGrid()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.RefreshShape())
            {
                grid.Update(collider);
                if (collider.IsStatic && !collider.IsTrigger)
                {
                    StaticObstacleVersion++;
                }
            }
        }
    }
}
