/*
 * Checks what the interface and renderable builders hand back before and after they meet a scene.
 * The theory runs each name in Builders through Build twice, once without a parent and once under
 * a holder that is already in the scene, and compares where the two objects end up. The remaining
 * tests look at how a progress bar's parts are wired, how graphics share one RectTransform, and
 * how shapes made outside the scene pick up its shared material and mesh. xUnit makes a new
 * instance per test case, so no case sees another's scene.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>
/// The builders gameplay calls hundreds of times: every one makes an object away from the scene unless it is
/// given a parent, and then the object joins the parent and its scene at once.
/// </summary>
public sealed class BuilderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject holder = new("Holder");

    /// <summary>
    /// The holder has its canvas and is in the scene before a test body runs, so an object built
    /// under it can be expected to have a scene straight away.
    /// </summary>
    public BuilderTests()
    {
        holder.AddComponent<Canvas>();
        host.Scene.Add(holder);
    }

    /// <summary>
    /// Each name must match an arm of Build. A misspelt one would not fail there: it would fall
    /// through to the sun and test that a second time.
    /// </summary>
    public static TheoryData<string> Builders => new() { "element", "image", "icon", "label", "button", "progress bar", "shape", "coloured shape", "mesh", "camera", "sun" };

    public void Dispose() => host.Dispose();

    [Theory]
    [MemberData(nameof(Builders))]
    public void ABuilderMakesADetachedObjectUnlessGivenAParent(string builder)
    {
        var loose = Build(builder, null);
        var placed = Build(builder, holder.Transform);

        Assert.Null(loose.Scene);
        Assert.Null(loose.Transform.Parent);
        Assert.Same(host.Scene, placed.Scene);
        Assert.Same(holder.Transform, placed.Transform.Parent);
        Assert.True(placed.ActiveInHierarchy);
    }

    [Fact]
    public void TheProgressBarBuilderReturnsTheBarWhoseAmountFillsItsFill()
    {
        var bar = UiBuild.ProgressBar("Bar", holder.Transform, new Vector2(200f, 40f), radial: false, Color.Black, Color.White);

        // A quarter is exact in binary floating point, so the fill can be compared below without a
        // tolerance.
        bar.Amount = 0.25f;

        Assert.Same(bar.SceneObject, bar.Background.SceneObject);
        Assert.Same(bar.Background.RectTransform, bar.RectTransform);
        Assert.Same(bar.Transform, bar.Fill.Transform.Parent);
        Assert.Equal(0.25f, bar.Fill.FillAmount);
    }

    [Fact]
    public void AGraphicBringsItsRectTransformTheMomentItIsAdded()
    {
        var obj = new SceneObject("Bare");

        // The bare object starts without a RectTransform. The image brings one, and the label must
        // then find and reuse it instead of adding a second.
        var image = obj.AddComponent<Image>();
        var label = obj.AddComponent<Label>();

        Assert.NotNull(image.RectTransform);
        Assert.Same(image.RectTransform, label.RectTransform);
        Assert.Same(image.RectTransform, obj.GetComponent<RectTransform>());
    }

    [Fact]
    public void ShapesOfOneColourBuiltAwayFromTheSceneDrawInOneBatchOfTheSharedMaterial()
    {
        var shapes = new List<MeshRenderer>();
        for (var i = 0; i < 5; i++)
        {
            shapes.Add(Renderables.Shape("Crate " + i, PrimitiveShape.Box, Color.White, new Vector3(i, 0f, 0f), Vector3.One));
        }

        var other = Renderables.Shape("Ball", PrimitiveShape.Sphere, Color.White, Vector3.Zero, Vector3.One);
        // All six shapes join together after they are built, so their material has to be settled
        // without a scene at build time and still turn out to be the scene's shared one.
        host.Scene.Add([.. shapes.Select(s => s.SceneObject), other.SceneObject]);

        // Five boxes and one ball share the white material but use two meshes, which gives two
        // batches, not six.
        Assert.Equal(2, host.Scene.Rendering.BatchCount);
        Assert.All(shapes, s => Assert.Same(host.Scene.Rendering.SharedMaterial(Color.White), s.Material));
        Assert.Same(host.Scene.Rendering.Primitive(PrimitiveShape.Box), shapes[0].Mesh);
        Assert.Same(shapes[0].Material, other.Material);
    }

    /// <summary>
    /// The discard arm builds the sun, so it takes any name not listed above it. Callers get the
    /// SceneObject whichever component the builder returned.
    /// </summary>
    private static SceneObject Build(string builder, Transform? parent) => builder switch
    {
        "element" => UiBuild.Element("Element", parent, Vector2.One).SceneObject,
        "image" => UiBuild.Image("Image", parent, Vector2.One, Color.White).SceneObject,
        "icon" => UiBuild.Icon("Icon", parent, new VectorPicture("Dot", VectorShape.Circle(new Vector2(0.5f), 0.5f, Color.White)), 10f).SceneObject,
        "label" => UiBuild.Label("Label", parent, "text", 20f, Color.White, Vector2.One).SceneObject,
        "button" => UiBuild.Button("Button", parent, "OK", Vector2.One, Color.White, Color.Black).SceneObject,
        "progress bar" => UiBuild.ProgressBar("Bar", parent, Vector2.One, radial: true, Color.Black, Color.White).SceneObject,
        "shape" => Renderables.Shape("Shape", PrimitiveShape.Box, new Material("Own", Color.White), Vector3.Zero, Vector3.One, parent).SceneObject,
        "coloured shape" => Renderables.Shape("Shape", PrimitiveShape.Box, Color.White, Vector3.Zero, Vector3.One, parent).SceneObject,
        "mesh" => Renderables.Mesh("Mesh", Primitives.Box(), new Material("Own", Color.White), Vector3.Zero, Vector3.One, parent).SceneObject,
        "camera" => Renderables.Camera("Camera", Vector3.One, Vector3.Zero, parent: parent).SceneObject,
        _ => Renderables.Sun("Sun", 45f, 0f, parent).SceneObject,
    };
}
