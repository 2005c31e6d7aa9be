using Marrowby.Engine.Scenes;
using Marrowby.Registry;

namespace Marrowby.Core;

/// <summary>Builds the game's one scene: the clinic and the objects that run it.</summary>
public static class ClinicScene
{
    public const string Name = "default";

    public static void Build(Scene scene)
    {
        var services = new SceneObject("Services");
        services.AddComponent<MC>();
        services.AddComponent<ApplicationSettings>();
        services.AddComponent<GameEventSystem>();
        services.AddComponent<LocalDB>();
        services.AddComponent<GameStart>();
        scene.Add(services);
    }
}
