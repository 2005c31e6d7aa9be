/*
 * Holds the character models and the assembled clinic to fixed triangle limits, using the count
 * the renderer reports for its last frame. Drawn renders one model alone on a fresh headless host
 * and serves the vet, visitor and pet tests. The clinic test instead keeps one host and steps it
 * three times, with the stations, without them, and with ten characters added, reading LastFrame
 * after each step. The bill pile is added to the last count as a sum and is not drawn.
 */
using System.Numerics;
using Marrowby.Content.Animation;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Npc;
using Marrowby.Game.Player;
using Marrowby.Levels;
using Marrowby.Model;
using Xunit.Abstractions;
using Xunit;

namespace Marrowby.Tests.Levels;

/// <summary>
/// Software GL pays per triangle, so the clinic keeps to a budget: about 40,000 drawn triangles with every
/// station, ten characters and a 150-bill pile. Counted by the renderer itself (blob shadows included), headless.
/// </summary>
public sealed class TriangleBudgetTests
{
    private const long WholeClinic = 40_000;
    private const long SceneryAndStations = 22_000;
    private const long Vet = 1_200;
    private const long Visitor = 1_000;
    private const long Pet = 700;

    // The bills are the resource kit's: about 60 triangles each.
    private const long BillPile = 150 * 60;

    private readonly ITestOutputHelper output;

    public TriangleBudgetTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// One row per index into Looks, so a look added to the model is held to the budget without a
    /// change here.
    /// </summary>
    public static TheoryData<int> VisitorLooks => new(Enumerable.Range(0, VisitorModel.Looks.Count));

    public static TheoryData<PetType> PetTypes => new(PetModel.Types);

    [Fact]
    public void TheVetStaysWithinItsBudgetCarryingItsBackpack()
    {
        var vet = VetModel.Build(AnimatorControllers.CreatePlayer());
        vet.Find(VetModel.BackpackPath)!.SetActive(true);

        var triangles = Drawn(vet);

        output.WriteLine($"vet: {triangles} triangles");
        // The lower bound of 1 fails a model that was not drawn at all, which would otherwise pass
        // under the limit.
        Assert.InRange(triangles, 1, Vet);
    }

    [Theory]
    [MemberData(nameof(VisitorLooks))]
    public void EveryVisitorStaysWithinItsBudget(int look)
    {
        var triangles = Drawn(VisitorModel.Build(look, AnimatorControllers.CreateVisitor()));

        output.WriteLine($"visitor {VisitorModel.Looks[look].Name}: {triangles} triangles");
        Assert.InRange(triangles, 1, Visitor);
    }

    [Theory]
    [MemberData(nameof(PetTypes))]
    public void EveryPetStaysWithinItsBudget(PetType type)
    {
        var triangles = Drawn(PetModel.Build(type, PetAnimationSets.CreatePet()));

        output.WriteLine($"pet {type}: {triangles} triangles");
        Assert.InRange(triangles, 1, Pet);
    }

    [Fact]
    public void TheWholeClinicWithTenCharactersLeavesRoomForTheBillPile()
    {
        using var host = new HeadlessHost();
        var stage = ClinicStage.Build(host.Scene);
        host.Step();
        // Read before the next step, whose frame takes the place of this one.
        var clinic = host.Scene.Rendering.LastFrame.Triangles;
        foreach (var station in stage.Stations.Values)
        {
            station.SetActive(false);
        }

        host.Step();
        var scenery = host.Scene.Rendering.LastFrame.Triangles;
        foreach (var station in stage.Stations.Values)
        {
            station.SetActive(true);
        }

        var pets = PetAnimationSets.CreatePet();
        var people = AnimatorControllers.CreateVisitor();
        var characters = new List<SceneObject> { VetModel.Build(AnimatorControllers.CreatePlayer()) };
        for (var i = 0; i < 5; i++)
        {
            characters.Add(VisitorModel.Build(i, people));
            characters.Add(PetModel.Build(PetModel.Types[(i * 2) + 1], pets));
        }

        // The vet, five visitors and five pets make eleven; dropping the last pet, built from
        // Types[9], leaves the ten the budget speaks of.
        characters.RemoveAt(characters.Count - 1);
        for (var i = 0; i < characters.Count; i++)
        {
            // Sets the ten in a row one unit apart, from x = -5 for the vet to x = 4.
            characters[i].Transform.LocalPosition = new Vector3(i - 5f, 0f, -3f);
        }

        host.Scene.Add([.. characters]);
        host.Step();
        var busy = host.Scene.Rendering.LastFrame.Triangles;

        output.WriteLine($"scenery with desk, door, upgrade table: {scenery}; with every station: {clinic}; with ten characters: {busy}; with the bill pile: {busy + BillPile}");
        // The count with stations must exceed the one without, which shows that switching them off
        // really changed what was drawn.
        Assert.InRange(clinic, scenery + 1, SceneryAndStations);
        // The pile is 150 * 60 = 9,000 triangles, so the drawn clinic with its characters may
        // reach 31,000 before this fails.
        Assert.InRange(busy + BillPile, clinic + 1, WholeClinic);
    }

    /// <summary>Triangles the renderer draws for <paramref name="model"/> alone in front of a camera.</summary>
    private static long Drawn(SceneObject model)
    {
        using var host = new HeadlessHost();
        var camera = Renderables.Camera("Camera", new Vector3(0f, 3f, -4f), Vector3.Zero);
        host.Scene.Add(camera.SceneObject, model);
        host.Step();
        return host.Scene.Rendering.LastFrame.Triangles;
    }
}
