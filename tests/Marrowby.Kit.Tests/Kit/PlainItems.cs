using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Registry;

namespace Marrowby.Tests.Kit;

/// <summary>
/// Item templates for the kit alone, one per pooled kind and named as it (an item's kind is its template's
/// name): an object with the item component and nothing to draw, since the kit moves items and never draws them.
/// </summary>
public static class PlainItems
{
    public static IReadOnlyDictionary<string, Template> Templates { get; } = Build();

    private static Dictionary<string, Template> Build()
    {
        var templates = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var type in Enum.GetValues<PooledObjectType>())
        {
            var name = type.ToString();
            var kind = new ResourceType(name);
            templates.Add(name, new Template(name, () =>
            {
                var obj = new SceneObject(name);
                obj.AddComponent<Marrowby.Kit.Resource.Resource>().type = kind;
                return obj;
            }));
        }

        return templates;
    }
}
