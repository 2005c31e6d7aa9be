/*
 * Checks the item models that the kit builds in code: each is one small coloured mesh, the flasks
 * can be told apart by outline, and a large pile of bills draws as one batch. The first two tests
 * need only ItemModels, while the pile needs a headless scene with the item creator set up and
 * initialised before bills are taken.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Kit;
using Marrowby.Levels;
using Xunit;

namespace Marrowby.Tests.Kit.Resource;

public sealed class ItemModelTests
{
    [Theory]
    [InlineData(ItemModels.FlaskPink)]
    [InlineData(ItemModels.FlaskGreen)]
    [InlineData(ItemModels.FlaskBlue)]
    [InlineData(ItemModels.Dollar)]
    public void EveryItemIsOneSmallMeshOfItsKindColouredPerVertex(string model)
    {
        var models = new ItemModels();
        var item = models.Templates[model].Build();

        var mesh = models.MeshOf(model);
        // Both ends are allowed; 12 triangles is what a plain box takes.
        Assert.InRange(mesh.TriangleCount, 12, 60);
        Assert.NotNull(mesh.Colors);
        Assert.Equal(model, item.GetComponent<IBaseResource>()!.Type.Value);
        Assert.Same(mesh, Assert.Single(RenderersOf(item)).Mesh);
    }

    [Fact]
    public void TheThreeFlasksDifferInShapeNotOnlyInColour()
    {
        var models = new ItemModels();
        // Sizes are rounded to two decimals, so a difference too small to notice does not count as
        // another shape.
        var outlines = new[] { ItemModels.FlaskPink, ItemModels.FlaskGreen, ItemModels.FlaskBlue }
            .Select(m => models.MeshOf(m))
            .Select(mesh => (mesh.VertexCount, Width: MathF.Round(mesh.BoundsMax.X - mesh.BoundsMin.X, 2), Height: MathF.Round(mesh.BoundsMax.Y, 2)))
            .ToList();

        Assert.Equal(3, outlines.Distinct().Count());
        Assert.Equal(3, outlines.Select(o => o.Width).Distinct().Count());
    }

    [Fact]
    public void AMoneyPileOf150BillsIsOneInstancedBatch()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        // Registered before the services are built, so the reset is in place even if a later step
        // throws.
        scene.WhenEnded(ProcessServices.Reset);
        var config = KitConfiguration.Load(scene.Assets);
        var services = new SceneObject("Services");
        var creator = ItemCreation.Build(scene, services, config.Pool, config.Models.Templates, config.Kinds);
        scene.Add(services);
        creator.Init();
        host.Step();
        var before = scene.Rendering.BatchCount;

        // ToList takes the bills once; left lazy, every later count would take another 150 from
        // the creator.
        var bills = Enumerable.Range(0, 150).Select(_ => creator.Get(new ResourceType(ItemModels.Dollar))!).ToList();

        // The bills' batch was made with the pool, so taking them adds none.
        Assert.Equal(before, scene.Rendering.BatchCount);
        Assert.Equal(150L * config.Models.MeshOf(ItemModels.Dollar).TriangleCount, scene.Rendering.CountVisibleTriangles());
        // No bill may be handed out twice while it is still in use.
        Assert.Equal(150, bills.Distinct().Count());
    }

    private static List<MeshRenderer> RenderersOf(SceneObject obj)
    {
        var renderers = new List<MeshRenderer>();
        obj.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers;
    }
}
