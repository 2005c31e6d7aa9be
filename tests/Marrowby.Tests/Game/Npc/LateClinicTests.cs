using Marrowby.Debug.Autoplay;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Serialization;
using Marrowby.Game.Npc;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.Tests.Levels;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Game.Npc;

/// <summary>
/// The late clinic holds a steady state: every station built, every upgrade at its last level, the cashier hired
/// and visitors as fast as the last level sends them, so the queue stays full, with the autoplayer playing it.
/// </summary>
public sealed class LateClinicTests
{
    // A quarter of an hour on 1/30-second frames keeps the test to a few seconds; the soak benchmark plays hours.
    private const double GameSeconds = 15 * 60;
    private const double FrameSeconds = 1.0 / 30;

    // A run in which cured pets once piled up at the payment point within these minutes, 15 waiting at once.
    private const int Seed = 8;

    // A handful at once: a few just cured on their way, one paying, one or two waiting beside the point.
    private const int MostWaiting = 6;

    // The longest a paid pet may take to walk out: its walk at full speed, the slack, and the teleport out.
    private const double MostSecondsToLeave = 20;

    [Fact]
    public void AQuarterOfAnHourOfItKeepsTheCuredPetsWaitingFewAndEveryPetThatPaidLeaves()
    {
        using var folder = new SaveFolder();
        var upgrades = WriteLateClinic(folder.Path);
        using var run = ClinicRun.Build(folder.Path, frameDuration: FrameSeconds, seed: Seed);
        Autoplayer.Attach(run.Host.Scene);
        run.Host.Step();

        // The price steps live in the saved prices, not in the levels: every one of them, as bought.
        var cost = upgrades.Find(UpgradeType.TreatmentCost)!;
        for (var level = 0; level < cost.LevelCount; level++)
        {
            UpgradeEffects.Apply(run.Host.Scene, run.Data, UpgradeType.TreatmentCost, cost.upgradeDatas[level]);
        }
        var handler = run.Level.levelObjects.npcHandler!;
        var pets = run.Level.levelObjects.npcManager!.Pets;
        var paidAt = new Dictionary<Pet, double>();
        var longestToLeave = 0.0;
        var mostWaiting = 0;
        var queueFull = 0;
        handler.PetPaidCallback += pet => paidAt[pet] = run.Host.Scene.Time.TotalTime;
        var gone = new List<Pet>();

        var frames = (int)(GameSeconds / run.Host.FrameDuration);
        for (var frame = 0; frame < frames; frame++)
        {
            run.Host.Step();
            var waiting = 0;
            for (var i = 0; i < pets.Count; i++)
            {
                waiting += pets[i].Payment.OwedBills > 0 ? 1 : 0;
            }

            mostWaiting = Math.Max(mostWaiting, waiting);
            queueFull += handler.IsFull ? 1 : 0;
            var now = run.Host.Scene.Time.TotalTime;
            foreach (var (pet, paid) in paidAt)
            {
                // A pet that has left goes back to the pool; brought in again later, it is sick.
                if (!pets.Contains(pet) || pet.CurrentState != PetState.Good)
                {
                    longestToLeave = Math.Max(longestToLeave, now - paid);
                    gone.Add(pet);
                }
            }

            foreach (var pet in gone)
            {
                paidAt.Remove(pet);
            }

            gone.Clear();
        }

        var end = run.Host.Scene.Time.TotalTime;
        Assert.True(handler.Healed > 60, $"only {handler.Healed} pets healed in a quarter of an hour");
        Assert.True(queueFull > frames / 2, "the queue was seldom full");
        Assert.InRange(mostWaiting, 1, MostWaiting);
        Assert.InRange(longestToLeave, 0, MostSecondsToLeave);
        Assert.All(paidAt.Values, paid => Assert.InRange(end - paid, 0, MostSecondsToLeave));
    }

    /// <summary>The save of a clinic late in the game: every site built, every upgrade at its last level with the cashier hired, the tutorial long done.</summary>
    private static UpgradeConfig WriteLateClinic(string folder)
    {
        UpgradeConfig upgrades;
        using (var probe = new HeadlessHost(new HeadlessHostOptions { DataFolderPath = folder }))
        {
            upgrades = UpgradeConfig.Load(probe.Scene.Assets);
        }

        var data = new ProjectData();
        foreach (var site in ClinicFloorPlan.Sites)
        {
            data.buildingsDB.buildingsDataDictionary.Add(site.Id, new ObservableDictionary<ResourceType, int>());
        }

        data.buildingsDB.cashier = 1;
        foreach (var tab in upgrades.upgradeTabDatas)
        {
            foreach (var item in tab.upgradeConfigs)
            {
                data.upgrades.Add(item.upgradeType, item.LevelCount - 1);
            }
        }

        data.tutorialDB.tutorialIndex = ClinicTutorial.DeliveryStep + 1;
        data.tutorialDB.isBuildingsActive = true;
        ClinicRun.WriteSaveJson(folder, JsonObjectSerializer.ToJson(data));
        return upgrades;
    }
}
