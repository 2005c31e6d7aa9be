using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Registry;

namespace Marrowby.Kit.Resource;

/// <summary>
/// The pooled items' templates by name, the names the pool's configuration file uses. Each template is an
/// object with the item component and one renderer; every item of a model shares its mesh and the scene's
/// shared white material, so a pile of them is one instanced draw. An item's kind is its model's name.
/// </summary>
public sealed class ItemModels
{
    public const string FlaskBlue = nameof(PooledObjectType.FlaskBlue);
    public const string FlaskGreen = nameof(PooledObjectType.FlaskGreen);
    public const string FlaskPink = nameof(PooledObjectType.FlaskPink);
    public const string Dollar = ResourceType.DollarName;

    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);

    public ItemModels()
    {
        Add(FlaskBlue, ItemMeshes.BlueFlask(), castsShadow: true);
        Add(FlaskGreen, ItemMeshes.GreenFlask(), castsShadow: true);
        Add(FlaskPink, ItemMeshes.PinkFlask(), castsShadow: true);

        // A pile of bills would darken into one blot under a shadow each.
        Add(Dollar, ItemMeshes.DollarBill(), castsShadow: false);
    }

    public IReadOnlyDictionary<string, Template> Templates => templates;

    public Mesh MeshOf(string model) => meshes[model];

    private void Add(string name, Mesh mesh, bool castsShadow)
    {
        meshes.Add(name, mesh);
        var kind = new ResourceType(name);
        templates.Add(name, new Template(name, () =>
        {
            var obj = new SceneObject(name);
            obj.AddComponent<Resource>().type = kind;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedColor = Color.White;
            renderer.CastsShadow = castsShadow;
            return obj;
        }));
    }
}
