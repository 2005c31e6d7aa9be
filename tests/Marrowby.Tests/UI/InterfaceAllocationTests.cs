/*
 * Measures the bytes allocated on this thread while a Driver keeps the money counter, a site's
 * cost view, a progress bar and a service popup busy. The objects are made and the scene runs for
 * three seconds before the first reading, so set-up and first-use allocations stay out of the four
 * seconds that are measured.
 */
using System.Numerics;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Bars;
using Xunit;

namespace Marrowby.Tests.UI;

public sealed class InterfaceAllocationTests
{
    [Fact]
    public void CountingFadingBobbingAndFillingAllocateNothingFrameByFrame()
    {
        using var stage = new InterfaceStage().Start();
        stage.Player.walletResources.Add(ResourceType.Dollar, 1);
        var popups = stage.Interface.Popups;
        var popup = popups.CreatePopup(new Vector3(0f, 0.6f, 1.5f))!;
        popup.ChangePopupState(ServiceType.MedicineBlue);
        var cost = new ObservableDictionary<ResourceType, int> { { ResourceType.Dollar, 1000 } };
        popups.CreateZoneView(new Vector3(2f, 0f, 2f), cost);
        var bar = stage.Interface.Bars.CreateBar(Vector3.Zero, Quaternion.Identity, ProgressBarType.Radial)!;
        var driver = new SceneObject("Driver").AddComponent<Driver>();
        driver.Player = stage.Player;
        driver.Cost = cost;
        driver.Bar = bar;
        driver.Vet = stage.Vet!.Transform;
        stage.Scene.Add(driver.SceneObject);
        stage.Bus.HandleNotAvailableServiceShowCallback();
        stage.StandFor(3f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.StandFor(4f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves the driver ran: a bill every 12 frames is 5 a second, so seven seconds take about
        // 35 from 1000 and leave about 965.
        Assert.InRange(cost[ResourceType.Dollar], 900, 990);
    }

    /// <summary>Money in every quarter second, a bill onto the site every fifth, the bar filling and the vet pacing through the popup.</summary>
    private sealed class Driver : Component
    {
        private float elapsed;
        private int frame;

        public PlayerDB? Player { get; set; }

        public ObservableDictionary<ResourceType, int>? Cost { get; set; }

        public ProgressBar? Bar { get; set; }

        public Transform? Vet { get; set; }

        protected override void OnUpdate()
        {
            elapsed += Time.DeltaTime;
            frame++;
            if (frame % 15 == 0)
            {
                // Reads before it writes, so the Dollar entry must exist already; the test adds it
                // before the driver starts.
                Player!.walletResources[ResourceType.Dollar] = Player.walletResources[ResourceType.Dollar] + 1;
            }

            if (frame % 12 == 0)
            {
                Cost![ResourceType.Dollar] = Cost[ResourceType.Dollar] - 1;
            }

            // The remainder wraps elapsed each second, so the bar fills from 0 towards 1 and
            // starts over: 2.25 seconds gives 0.25.
            Bar!.SetPercent(elapsed % 1f);
            Vet!.Position = new Vector3(MathF.Sin(elapsed) * 3f, 0f, 2f);
        }
    }
}
