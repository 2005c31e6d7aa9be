using Marrowby.App.Gallery;
using Marrowby.App.Review;
using Marrowby.App.Showcase;
using Marrowby.Core;
using Marrowby.Engine.Scenes;

namespace Marrowby.App;

/// <summary>The scenes the program can start with `--scene NAME`.</summary>
public static class SceneCatalog
{
    public static readonly IReadOnlyDictionary<string, Action<Scene>> Builders = new Dictionary<string, Action<Scene>>(StringComparer.Ordinal)
    {
        [ClinicScene.Name] = ClinicScene.Build,
        [GalleryScene.Name] = GalleryScene.Build,
        [ModelsScene.Name] = ModelsScene.Build,
        [KitScene.Name] = KitScene.Build,
        [UiScene.Name] = UiScene.Build,
    };
}
