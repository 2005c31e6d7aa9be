using System.Reflection;
using System.Xml.Linq;
using Marrowby.Engine.Scenes;
using Xunit;

namespace Marrowby.Engine.Tests.Architecture;

/// <summary>
/// The projects are layered program, game, kit, engine, with the backend beside the engine: each may use only
/// the layers below it. Checked in the project files (a reference nothing uses yet still lets code creep in)
/// and in the built assemblies (a reference by path would not show in the project's references).
/// </summary>
public sealed class LayerTests
{
    private static readonly string[] Layers = ["Marrowby.App", "Marrowby", "Marrowby.Kit", "Marrowby.Engine"];

    public static TheoryData<string> LowerLayers => new() { "Marrowby.Engine", "Marrowby.Kit" };

    [Theory]
    [MemberData(nameof(LowerLayers))]
    public void ProjectReferencesOnlyTheLayersBelowIt(string project)
    {
        var file = Path.Combine(RepositoryRoot(), "src", project, project + ".csproj");
        var referenced = XDocument.Load(file).Descendants("ProjectReference")
            .Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value.Replace('\\', '/')))
            .ToList();

        Assert.DoesNotContain(referenced, r => !Below(project).Contains(r));
    }

    [Theory]
    [MemberData(nameof(LowerLayers))]
    public void AssemblyUsesNoLayerAboveIt(string name)
    {
        var assembly = name == "Marrowby.Engine" ? typeof(Scene).Assembly : Assembly.Load(name);

        var references = assembly.GetReferencedAssemblies().Select(r => r.Name).ToList();

        Assert.DoesNotContain(references, r => r is not null && (Above(name).Contains(r) || r == "Marrowby.Engine.Raylib"));
    }

    [Fact]
    public void TheGameBuildsOnTheKit()
    {
        var references = Assembly.Load("Marrowby").GetReferencedAssemblies().Select(r => r.Name);

        Assert.Contains("Marrowby.Kit", references);
    }

    private static string[] Below(string layer) => Layers[(Array.IndexOf(Layers, layer) + 1)..];

    private static string[] Above(string layer) => Layers[..Array.IndexOf(Layers, layer)];

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Marrowby.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Marrowby.slnx) is not above " + AppContext.BaseDirectory);
    }
}
