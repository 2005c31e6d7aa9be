/*
 * Steers the vet around a running clinic and compares each marker's drawn and lit state with the
 * area the vet has reached. MarkerAt finds a marker by its place on the floor plan; the tests then
 * walk the vet there and let frames pass before they read the marker, since its state follows from
 * the frames. The last test uses StepTo instead of the stage's own walking, because it must
 * measure the allocations of each frame on the way.
 */
using System.Numerics;
using Marrowby.Game.Player;
using Marrowby.Model;
using Marrowby.Tests.Game.Building;
using Marrowby.Tests.Game.Player;
using Xunit;
using static Marrowby.Levels.ClinicFloorPlan;
using static Marrowby.Tests.Game.Clinic.StationSteps;

namespace Marrowby.Tests.Game.Clinic;

/// <summary>The floor markers of the areas the vet uses: standing anywhere on one reaches its area, and it shows it.</summary>
public sealed class FloorMarkerTests
{
    // How far in from a marker's edge the vet's centre stands in these tests.
    private const float Inset = 0.1f;

    /// <summary>Where each marker lies (a station's site, or one of the fixed places) and the name the trace gives it.</summary>
    public static TheoryData<string, string> Places => new()
    {
        { "bed", "bed 101" },
        { "table", "table 201" },
        { "cabinet", "cabinet 401" },
        { "x-ray", "x-ray 301" },
        { "desk", "desk" },
        { "money pile", "money pile" },
        { "release point", "release point" },
        { "upgrade table", "upgrade table" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void EveryAreaTheVetCanUseHasAMarkerAndStandingOnItsCornersOrItsMiddleLightsIt(string place, string traced)
    {
        // The four stations are seeded as built, because a site still waiting for payment has no
        // station in use to stand at.
        using var stage = new VetStage(seed: Built(BedSite1, ExaminationSite1, PinkCabinetSite, XRaySite));
        stage.Frames(2);
        var marker = MarkerAt(stage, place);
        // Half the marker's size less the inset, so the points tried lie just inside the edge: a
        // marker 2 wide is tried at -0.9, 0 and 0.9.
        var half = (marker.Size * 0.5f) - new Vector2(Inset);
        // Off the marker on its open side; the money pile's front faces the desk, so off into the room.
        var away = place == "money pile" ? marker.Centre + new Vector3(2.5f, 0f, 0f) : marker.PointAt(0f, half.Y + 1.6f);

        Assert.True(marker.IsShown, $"the {place}'s marker is not drawn");
        // The three points lie along the marker's open edge: its two corners and the middle
        // between them.
        foreach (var x in new[] { -half.X, 0f, half.X })
        {
            // Leaving before each point makes the marker go dark and light up anew; otherwise it
            // could still be lit from the point before.
            stage.WalkTo(away);
            stage.StandFor(0.2);
            Assert.False(marker.IsLit, $"the {place}'s marker is lit with the vet away at {stage.VetPosition}");
            Assert.Null(stage.Player.MarkerUnderfoot);

            var point = marker.PointAt(x, half.Y);
            stage.WalkTo(point);
            stage.StandFor(0.2);
            Assert.True(marker.IsLit, $"the vet at {stage.VetPosition}, on the {place}'s marker at {point}, is not in its area");
            // The area's name is compared too, so that lighting up under a neighbouring area's
            // name does not pass.
            Assert.Equal(traced, stage.Player.MarkerUnderfoot?.areaName);
        }
    }

    /// <summary>The spots a player missed most: beside a bed's middle, beside a table's; either side works, a pet changes hands.</summary>
    [Theory]
    [InlineData(BedSite1, -1f)]
    [InlineData(BedSite1, 1f)]
    [InlineData(ExaminationSite1, -1f)]
    [InlineData(ExaminationSite1, 1f)]
    public void StandingBesideABedTakesItsPetAndBesideATableGivesItTheFollower(int site, float side)
    {
        // The site's kind decides the direction of the exchange: a bed starts with a pet to take,
        // a table with a follower to receive.
        var bed = site == BedSite1;
        using var stage = new VetStage(seed: data =>
        {
            Built(site)(data);
            if (bed)
            {
                data.buildingsDB.beddingZonePet.Add(site, PetType.Cat02);
            }
            else
            {
                data.playerDb.followingPetType.Add(PetType.Cat02);
            }
        });
        var plan = Site(site);
        var footprint = bed ? Marrowby.Game.Clinic.BedModel.Footprint : Marrowby.Game.Clinic.ExaminationTableModel.Footprint;
        // The offset is laid out in the station's own axes and then turned with it, so -1 and 1
        // are its two sides whichever way it faces. A footprint 1 wide puts the vet 0.5 + 0.32 =
        // 0.82 from the middle.
        var beside = plan.Position + Vector3.Transform(new Vector3(side * ((footprint.X * 0.5f) + 0.32f), 0f, 0f), plan.Rotation);
        var marker = stage.Site(site).BuildingLogic!.SceneObject.GetComponent<FloorMarker>()!;
        stage.Until(() => marker.IsShown, "the station can be used", maxSeconds: 5);

        // Going out in front first gives both sides the same starting place.
        stage.WalkTo(plan.Position + (plan.Front * 4f));
        stage.WalkTo(beside);
        if (bed)
        {
            stage.Until(() => stage.Player.Pets.Count == 1, $"the vet beside the bed at {stage.VetPosition} took its pet", maxSeconds: 5);
        }
        else
        {
            stage.Until(() => stage.Table(site).treatmentZone!.HasPet, $"the vet beside the table at {stage.VetPosition} gave it the follower", maxSeconds: 5);
        }

        // A station that begins treating hides its marker, so a hidden one is accepted here; only
        // a marker shown but unlit fails.
        Assert.True(marker.IsLit || !marker.IsShown, "the vet stands in the station's area without its marker lit");
    }

    [Fact]
    public void AStationTreatingHidesItsMarkerAndShowsItAgainWhenItIsDone()
    {
        using var stage = new VetStage(seed: data =>
        {
            Built(ExaminationSite1)(data);
            data.buildingsDB.beddingZonePet.Add(ExaminationSite1, PetType.Dog01);
            data.buildingsDB.examTreatmentTime = 1f;
        });
        var table = stage.Table(ExaminationSite1);
        var marker = table.SceneObject.GetComponent<FloorMarker>()!;
        var hiddenWhileTreating = false;

        stage.Until(
            () =>
            {
                // The flag is gathered on each poll and kept once set, because the marker may be
                // back by the time the wait ends. With no pet on the table the comparison is
                // false.
                hiddenWhileTreating |= table.treatmentZone!.Pet?.CurrentState == PetState.Sick && !marker.IsShown;
                // Either state ends the examination, so the test holds whether the pet is well
                // afterwards or still needs treatment.
                return table.treatmentZone!.Pet?.CurrentState is PetState.Good or PetState.TreatmentProcess;
            },
            "the examination ended",
            maxSeconds: 10);
        stage.Frames(2);

        Assert.True(hiddenWhileTreating, "the marker stayed while the table examined");
        Assert.True(marker.IsShown);
    }

    /// <summary>Lighting up and dimming is a frame's work like any other: walking on and off a marker allocates nothing once warm.</summary>
    [Fact]
    public void WalkingOnAndOffAMarkerAllocatesNothingOnceWarm()
    {
        using var stage = new VetStage();
        var marker = MarkerAt(stage, "release point");
        var on = marker.Centre;
        var off = marker.Centre + new Vector3(0f, 0f, 2.2f);
        // Two uncounted rounds come first, so that one-time allocations, such as a buffer growing,
        // are over before the count begins.
        for (var round = 0; round < 2; round++)
        {
            StepTo(stage, on);
            StepTo(stage, off);
        }

        var allocated = 0L;
        for (var round = 0; round < 2; round++)
        {
            allocated += StepTo(stage, on);
            // Besides checking the light, this shows that the vet did arrive, which StepTo does
            // not report.
            Assert.True(marker.IsLit);
            allocated += StepTo(stage, off);
            Assert.False(marker.IsLit);
        }

        Assert.Equal(0, allocated);
    }

    /// <summary>Steers the vet to <paramref name="point"/> and stands half a second, counting what the frames allocate.</summary>
    private static long StepTo(VetStage stage, Vector3 point)
    {
        long allocated = 0;
        // At most 600 frames are spent; running out ends the walk without an error.
        for (var frame = 0; frame < 600; frame++)
        {
            var to = new Vector2(point.X - stage.VetPosition.X, point.Z - stage.VetPosition.Z);
            // The stick is fully pushed until 0.7 from the point and then eases off, to 0.5 at a
            // distance of 0.2, so the vet does not overshoot. Within 0.1 it is centred, which also
            // avoids normalizing a vector of zero length.
            stage.Hold(to.Length() < 0.1f ? Vector2.Zero : Vector2.Normalize(to) * MathF.Min(1f, 0.3f + to.Length()));
            // Read after the steering sums and right before the frame, so only the frame's own
            // allocations on this thread are counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Frames();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // A short walk goes on standing until more than 30 frames have passed, while a longer
            // one ends as soon as the vet is there.
            if (to.Length() < 0.1f && frame > 30)
            {
                break;
            }
        }

        stage.Release();
        return allocated;
    }

    private static FloorMarker MarkerAt(VetStage stage, string place)
    {
        // A name not listed falls through to the upgrade table.
        var at = place switch
        {
            "bed" => Site(BedSite1).Position,
            "table" => Site(ExaminationSite1).Position,
            "cabinet" => Site(PinkCabinetSite).Position,
            "x-ray" => Site(XRaySite).Position,
            "desk" => DeskServicePoint,
            "money pile" => MoneyPilePosition,
            "release point" => PetReleasePoint,
            _ => UpgradeTablePosition,
        };
        var markers = new List<FloorMarker>();
        stage.Scene.FindObjectsOfType(markers);
        // A station's marker is a component of the station's own object, so the nearest one to the
        // site's position is the right one. The marker's height is dropped so that only its place
        // on the floor counts.
        return markers.OrderBy(m => Vector3.Distance(m.Transform.Position with { Y = 0f }, at)).First();
    }
}
