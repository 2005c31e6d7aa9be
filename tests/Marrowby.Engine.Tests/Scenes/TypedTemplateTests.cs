/*
 * Checks that a typed template returns the component on the root of each copy, already placed
 * under the requested parent. One template is instantiated twice, with a pose and with a parent
 * only, to compare how the root's own position is treated.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Xunit;

namespace Marrowby.Engine.Tests.Scenes;

/// <summary>A template that names the component its root carries: copies hand that component back, and a list of templates can be searched by kind.</summary>
public sealed class TypedTemplateTests
{
    [Fact]
    public void ACopyHandsBackItsRootsComponentWhereverItIsMade()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        host.Scene.Add(parent);
        var template = new Template<Marker>("Marker", () =>
        {
            var root = new SceneObject("Built");
            // This offset tells the two overloads apart: a given pose replaces it, while
            // instantiating under a parent alone keeps it as the local position.
            root.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            return root.AddComponent<Marker>();
        });

        var placed = template.Instantiate(host.Scene, new Vector3(1f, 0f, 3f), Quaternion.Identity, parent.Transform);
        var kept = template.Instantiate(host.Scene, parent.Transform);

        Assert.Equal(new Vector3(1f, 0f, 3f), placed.Transform.Position);
        Assert.Equal(new Vector3(0f, 2f, 0f), kept.Transform.LocalPosition);
        Assert.All([placed, kept], m => Assert.Same(parent.Transform, m.Transform.Parent));
        Assert.NotSame(placed, kept);
        // The typed template fits in an array of plain ones, and OfType finds it by its component
        // type.
        Template[] templates = [new Template("Plain", () => new SceneObject()), template];
        Assert.Same(template, templates.OfType<Template<Marker>>().Single());
    }

    private sealed class Marker : Component
    {
    }
}
