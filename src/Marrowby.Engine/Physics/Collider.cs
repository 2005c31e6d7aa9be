using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Physics;

/// <summary>
/// A shape on a scene object: solid (bodies cannot pass through it) or a trigger area (it only reports
/// contacts). It takes part in physics while it is enabled on an active object; switching it off ends
/// its contacts with leave events at the next physics step.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;
    private int layer;
    private int shapeVersion = -1;
    private int transformVersion = -1;
    private WorldShape shape;

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            InvalidateShape();
        }
    }

    /// <summary>A trigger area reports contacts but never blocks a body.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                World?.OnColliderChanged(this);
            }
        }
    }

    /// <summary>Physics layer 0..31; <see cref="PhysicsWorld.IgnoreLayerCollision"/> decides which layers meet.</summary>
    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, PhysicsWorld.LayerCount - 1);
    }

    /// <summary>The body this collider belongs to (on its object or an ancestor), or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The world-space box around the shape, as of the last physics step or query.</summary>
    public Bounds Bounds => Shape.Bounds;

    internal int Id { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal int QueryStamp { get; set; }

    internal BroadPhaseGrid.CellRange Cells;

    internal bool IsStatic => AttachedRigidbody is null;

    internal ref readonly WorldShape Shape
    {
        get
        {
            RefreshShape();
            return ref shape;
        }
    }

    /// <summary>True when the two shapes overlap now, whatever their trigger settings.</summary>
    public bool Overlaps(Collider other) => Geometry.Overlaps(Shape, other.Shape);

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Geometry.ClosestPoint(Shape, point);

    /// <summary>Rebuilds the world shape if the pose or size changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        var transform = Transform;
        if (transformVersion == transform.Version && shapeVersion == 0)
        {
            return false;
        }

        shape = BuildShape(transform);
        transformVersion = transform.Version;
        shapeVersion = 0;
        return true;
    }

    /// <summary>Builds the world shape from the transform; called whenever the pose or the size changed.</summary>
    internal abstract WorldShape BuildShape(Transform transform);

    /// <summary>Marks the cached world shape stale after a size change.</summary>
    protected void InvalidateShape() => shapeVersion = -1;

    protected override void OnEnabled() => Scene.Physics.Register(this);

    protected override void OnDisabled() => World?.Unregister(this);
}
