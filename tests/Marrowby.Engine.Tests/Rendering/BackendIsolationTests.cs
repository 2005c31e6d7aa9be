using System.Reflection;
using Marrowby.Engine.Scenes;
using Xunit;

namespace Marrowby.Engine.Tests.Rendering;

/// <summary>Raylib is reached only from the backend project; the engine and the game never load native code.</summary>
public sealed class BackendIsolationTests
{
    public static TheoryData<string> Assemblies => new() { "Marrowby.Engine", "Marrowby" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void AssemblyDoesNotReferenceRaylib(string name)
    {
        var assembly = name == "Marrowby.Engine" ? typeof(Scene).Assembly : Assembly.Load(name);

        var references = assembly.GetReferencedAssemblies().Select(r => r.Name);

        Assert.DoesNotContain(references, r => r is not null && r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
