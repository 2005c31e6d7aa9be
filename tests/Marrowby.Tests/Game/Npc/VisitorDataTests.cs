/*
 * Loads the visitor flow's configuration through the same calls twice over: once from the shipped
 * assets, to check that they are complete and within playable ranges, and once per table row from
 * a temporary copy with one file replaced. The creator types and prices are loaded first and
 * handed to VisitorConfiguration.Load, which gives the combined result. In the damaged case an
 * AssetLoadException must come out of that chain, whichever of the loads finds the fault.
 */
using Marrowby.Engine.Storage;
using Marrowby.Game.Npc;
using Marrowby.Kit;
using Marrowby.Model;
using Xunit;

namespace Marrowby.Tests.Game.Npc;

/// <summary>The visitor flow's data files: the shipped ones cover every kind of pet and service; a damaged one stops the start naming its file and field.</summary>
public sealed class VisitorDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each table row, so each gets an empty folder of
    /// its own and no damaged file reaches another row.
    /// </summary>
    private readonly string root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "marrowby-visitors-" + Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>
    /// Recursive, because the folder holds the copied files by then and a plain delete throws on a
    /// folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void TheShippedFilesMakeEveryKindOfPetPriceEveryServiceAndBringVisitorsEveryFewSeconds()
    {
        var assets = new AssetLoader(AssetLoader.DefaultRoot());

        var config = VisitorConfiguration.Load(assets, CreatorTypesMatching.Load(assets), PriceConfig.Load(assets));

        // Unknown is a value of the enum but not a kind of pet, so no template is asked for it.
        var kinds = Enum.GetValues<PetType>().Where(t => t != PetType.Unknown).ToList();
        // Filtering the list by the templates and comparing it with itself makes a failure show
        // which kind is missing, not just that one is.
        Assert.Equal(kinds, kinds.Where(config.Spawn.Templates.ContainsKey));
        // A kind mapped to another kind's template would pass the check above; comparing names
        // catches it.
        Assert.All(kinds, k => Assert.Equal(k.ToString(), config.Spawn.Templates[k].Name));
        Assert.Equal(kinds.Count, config.PetTemplates().Length);
        // Both sides are in the enum's order, so equality means that each service has a price.
        Assert.Equal(Enum.GetValues<ServiceType>(), config.Prices.ServicesPrice.Keys.Order());
        Assert.All(config.Prices.ServicesPrice.Values, price => Assert.InRange(price, 1, 20));
        // One range, two rules: the shortest wait is at least 2 s, and it is not above the
        // longest.
        Assert.InRange(config.Manager.MinSpawnTime, 2f, config.Manager.MaxSpawnTime);
        Assert.InRange(config.Manager.NpcSpeed, 1.5f, 4f);
        // The upper bound stays under the bed's height of 0.62. Walking needs the two ends'
        // heights to add up to no more than the jump height, so floor to bed, 0 + 0.62, is a
        // teleport at any value allowed here.
        Assert.InRange(config.Pets.jumpHeight, 0f, 0.61f);
        Assert.Equal(ServiceType.Inspection, config.Pets.neededServiceTypesByState[PetState.Sick]);
        Assert.Equal(6, config.Visitors.Length);
    }

    [Theory]
    [InlineData(NpcManagerConfig.AssetFile, """{ "minSpawnTime": 0, "maxSpawnTime": 10, "npcSpeed": 2, "npcSpeedMultiplier": 1 }""", "minSpawnTime")]
    [InlineData(NpcManagerConfig.AssetFile, """{ "minSpawnTime": 8, "maxSpawnTime": 4, "npcSpeed": 2, "npcSpeedMultiplier": 1 }""", "maxSpawnTime")]
    [InlineData(NpcManagerConfig.AssetFile, """{ "minSpawnTime": 5, "maxSpawnTime": 10, "npcSpeedMultiplier": 1 }""", "npcSpeed")]
    [InlineData(PetConfig.AssetFile, """{ "updatePositionTimer": 0, "jumpHeight": 0.5, "teleportTime": 0.4, "paymentResourceType": "Dollar", "popupOffset": { "X": 0, "Y": 1, "Z": 0 }, "neededServiceTypesByState": { "Sick": "Inspection", "TreatmentProcess": "Roentgen", "TakeTreatment": "Inspection" } }""", "updatePositionTimer")]
    [InlineData(PetConfig.AssetFile, """{ "updatePositionTimer": 0.25, "jumpHeight": 0.5, "teleportTime": 0.4, "paymentResourceType": "Dollar", "popupOffset": { "X": 0, "Y": 1, "Z": 0 }, "neededServiceTypesByState": { "Sick": "Inspection", "TakeTreatment": "Inspection" } }""", "neededServiceTypesByState.TreatmentProcess")]
    [InlineData(PetConfig.AssetFile, """{ "updatePositionTimer": 0.25, "jumpHeight": 0.5, "teleportTime": 0.4, "paymentResourceType": "Euro", "popupOffset": { "X": 0, "Y": 1, "Z": 0 }, "neededServiceTypesByState": { "Sick": "Inspection", "TreatmentProcess": "Roentgen", "TakeTreatment": "Inspection" } }""", "paymentResourceType")]
    [InlineData(PetConfig.AssetFile, """{ "updatePositionTimer": 0.25, "jumpHeight": 0.5, "teleportTime": 0.4, "paymentResourceType": "Dollar", "popupOffset": { "X": 0, "Y": 1, "Z": 0 }, "neededServiceTypesByState": { "Sick": "Surgery", "TreatmentProcess": "Roentgen", "TakeTreatment": "Inspection" } }""", "neededServiceTypesByState")]
    [InlineData(PetSpawnConfig.AssetFile, """{ "petsSpawnDictionary": { "Cat01": "Cat01" } }""", "petsSpawnDictionary.Cat02")]
    [InlineData(PetSpawnConfig.AssetFile, """{ "petsSpawnDictionary": { "Cat01": "Tiger", "Cat02": "Cat02", "Dog01": "Dog01", "Dog02": "Dog02", "GuineaHamster01": "GuineaHamster01", "GuineaHamster02": "GuineaHamster02", "Lizard01": "Lizard01", "Lizard02": "Lizard02", "Parrot01": "Parrot01", "Parrot02": "Parrot02" } }""", "petsSpawnDictionary.Cat01")]
    [InlineData(PriceConfig.AssetFile, """{ "servicesPrice": { "Inspection": 3, "MedicinePink": 5, "MedicineGreen": 5, "MedicineBlue": -1, "Roentgen": 8 } }""", "servicesPrice.MedicineBlue")]
    [InlineData(PriceConfig.AssetFile, """{ "servicesPrice": { "Inspection": 3 }, "discount": 2 }""", "discount")]
    public void AMissingOrDamagedFileStopsTheLoadWithOneLineNamingTheFileAndTheField(string file, string content, string field)
    {
        // All files are copied first and one is then overwritten, so the row's content is the only
        // difference from the shipped set. In the other order the copy would overwrite the damage.
        CopyShippedFiles();
        File.WriteAllText(Path.Combine(root, file), content);
        var assets = new AssetLoader(root);

        // The two inner loads run inside the lambda as well, so an error from the price file,
        // which is read before VisitorConfiguration.Load begins, is caught too.
        var error = Assert.Throws<AssetLoadException>(() => VisitorConfiguration.Load(assets, CreatorTypesMatching.Load(assets), PriceConfig.Load(assets)));

        Assert.Contains($"'{file}'", error.Message, StringComparison.Ordinal);
        // For a nested value the row gives the dotted path, such as servicesPrice.MedicineBlue, so
        // naming only the outer field is not enough there.
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    private void CopyShippedFiles()
    {
        foreach (var file in new[] { NpcManagerConfig.AssetFile, PetConfig.AssetFile, PetSpawnConfig.AssetFile, PriceConfig.AssetFile, CreatorTypesMatching.AssetFile })
        {
            var target = Path.Combine(root, file);
            // File.Copy does not create folders, so the target's folder must exist first; creating
            // one that already exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(AssetLoader.DefaultRoot(), file), target, overwrite: true);
        }
    }
}
