using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Rendering;

/// <summary>Draws a mesh with a material where its object's transform puts it, while active, enabled and visible.</summary>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;
    private Material? material;
    private RenderWorld? world;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (mesh == value)
            {
                return;
            }

            world?.Unregister(this);
            mesh = value;
            world?.Register(this);
        }
    }

    public Material? Material
    {
        get => material;
        set
        {
            if (material == value)
            {
                return;
            }

            world?.Unregister(this);
            material = value;
            world?.Register(this);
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

    /// <summary>Sets mesh and material in one go; the usual way to build a renderer in code.</summary>
    public MeshRenderer Set(Mesh newMesh, Material newMaterial)
    {
        world?.Unregister(this);
        mesh = newMesh;
        material = newMaterial;
        world?.Register(this);
        return this;
    }

    protected override void OnEnabled()
    {
        world = Scene.Rendering;
        world.Register(this);
    }

    protected override void OnDisabled()
    {
        world?.Unregister(this);
        world = null;
    }
}
