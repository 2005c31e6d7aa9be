using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material where its object's transform puts it, while active, enabled and visible.
/// The mesh may be one of the scene's shared primitives (<see cref="Shape"/>) and the material the scene's
/// shared plain material of a colour (<see cref="SharedColor"/>): both are looked up when the renderer is
/// switched on, so a renderer built away from the scene joins the batch of every other one like it.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;
    private Material? material;
    private PrimitiveShape? shape;
    private Color? sharedColor;
    private RenderWorld? world;

    /// <summary>The mesh drawn; for a <see cref="Shape"/>, null until the renderer is in a scene. Setting it clears the shape.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            shape = null;
            Change(value, material);
        }
    }

    /// <summary>The material drawn with; for a <see cref="SharedColor"/>, null until the renderer is in a scene. Setting it clears the colour.</summary>
    public Material? Material
    {
        get => material;
        set
        {
            sharedColor = null;
            Change(mesh, value);
        }
    }

    /// <summary>Draws the scene's shared mesh of this shape.</summary>
    public PrimitiveShape? Shape
    {
        get => shape;
        set
        {
            shape = value;
            Change(value is { } s && world is not null ? world.Primitive(s) : value is null ? mesh : null, material);
        }
    }

    /// <summary>Draws with the scene's shared plain material of this colour; change the colour here, never on the shared material.</summary>
    public Color? SharedColor
    {
        get => sharedColor;
        set
        {
            sharedColor = value;
            Change(mesh, value is { } c && world is not null ? world.SharedMaterial(c) : value is null ? material : null);
        }
    }

    /// <summary>When false the renderer is skipped but stays in its batch, so showing it again is cheap.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Puts a soft blob shadow on the ground below the object (characters and items).</summary>
    public bool CastsShadow { get; set; }

    /// <summary>Scales the blob shadow's radius, which otherwise follows the mesh's width.</summary>
    public float ShadowScale { get; set; } = 1f;

    internal RenderBatch? Batch { get; set; }

    internal int BatchIndex { get; set; } = -1;

    /// <summary>Sets mesh and material in one go.</summary>
    public MeshRenderer Set(Mesh newMesh, Material newMaterial)
    {
        shape = null;
        sharedColor = null;
        Change(newMesh, newMaterial);
        return this;
    }

    protected override void OnEnabled()
    {
        world = Scene.Rendering;
        if (shape is { } s)
        {
            mesh = world.Primitive(s);
        }

        if (sharedColor is { } c)
        {
            material = world.SharedMaterial(c);
        }

        world.Register(this);
    }

    protected override void OnDisabled()
    {
        world?.Unregister(this);
        world = null;
    }

    private void Change(Mesh? newMesh, Material? newMaterial)
    {
        if (newMesh == mesh && newMaterial == material)
        {
            return;
        }

        world?.Unregister(this);
        mesh = newMesh;
        material = newMaterial;
        world?.Register(this);
    }
}
