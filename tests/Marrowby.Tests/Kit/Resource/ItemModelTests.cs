/*
 * Checks the item models' meshes directly and, through KitStage, that many pooled items still draw
 * as one batch. ItemModels supplies both the templates, which build scene objects, and the meshes
 * those objects are expected to share.
 */
using Marrowby.Engine.Rendering;
using Marrowby.Kit.Resource;
using Xunit;

namespace Marrowby.Tests.Kit.Resource;

/// <summary>
/// xUnit runs the classes of one collection one after another; KitStage needs that, because it uses
/// the static ObjectPooler.Instance and resets ProcessServices when its scene ends.
/// </summary>
[Collection(ProcessWideState.Name)]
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
        Assert.InRange(mesh.TriangleCount, 12, 60);
        Assert.NotNull(mesh.Colors);
        Assert.Equal(model, item.GetComponent<IBaseResource>()!.Type.Value);
        Assert.Same(mesh, Assert.Single(RenderersOf(item)).Mesh);
    }

    [Fact]
    public void TheThreeFlasksDifferInShapeNotOnlyInColour()
    {
        var models = new ItemModels();
        // Sizes are rounded to 0.01, so widths of 0.301 and 0.304 would count as the same.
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
        using var stage = new KitStage();
        var before = stage.Scene.Rendering.BatchCount;

        // The stage's pools start with 0 items, so this one has to grow to 150 and hand none out
        // twice.
        var bills = stage.Items(KitStage.Dollar, 150);

        Assert.Equal(before + 1, stage.Scene.Rendering.BatchCount);
        Assert.Equal(150L * stage.Models.MeshOf(ItemModels.Dollar).TriangleCount, stage.Scene.Rendering.CountVisibleTriangles());
        Assert.Equal(150, bills.Distinct().Count());
    }

    private static List<MeshRenderer> RenderersOf(Marrowby.Engine.Scenes.SceneObject obj)
    {
        var renderers = new List<MeshRenderer>();
        // Inactive children count too, so a hidden second renderer would also fail the single-mesh
        // check.
        obj.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers;
    }
}
