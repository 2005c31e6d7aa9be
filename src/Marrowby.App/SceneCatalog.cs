using Marrowby.App.Gallery;
using Marrowby.App.Review;
using Marrowby.App.Sandbox;
using Marrowby.App.Showcase;
using Marrowby.Engine.Scenes;
using Marrowby.Levels;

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
        [SandboxScene.Name] = SandboxScene.Build,
    };

    /// <summary>Where a scene keeps its save: the data folder itself, or for a test scene a folder of its own inside it.</summary>
    public static string DataFolder(string scene, string dataFolder) =>
        scene == SandboxScene.Name ? Path.Combine(dataFolder, SandboxScene.DataFolderName) : dataFolder;
}
