using Marrowby.Engine.Scenes;

namespace Marrowby.Core;

/// <summary>Builds the game's one scene: the clinic and the objects that run it.</summary>
public static class ClinicScene
{
    public const string Name = "default";

    public static void Build(Scene scene)
    {
        var root = new SceneObject("Clinic");
        scene.Add(root);
    }
}
