/*
 * Checks the player's money list with real bills from ResourceCreator instead of fakes. One test
 * loads a saved count and inspects the rebuilt bills; the other adds bills, lets a payment be
 * refused, and removes one. After each change the list, the Dollar entry of the wallet,
 * moneyNumber and the visibility of the bills have to agree.
 */
using Marrowby.Tests.Levels;
using Marrowby.Engine.Scenes;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Transfer;
using Marrowby.Registry;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Model;

public sealed class MoneyRefillTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ASavedCountOf57IsRebuiltAsHiddenPooledBillsBeforeTheWalletIsWatched()
    {
        ClinicRun.WriteSaveJson(folder.Path, "{\"playerDb\":{\"walletResources\":{\"values\":[{\"key\":{\"value\":\"Dollar\"},\"value\":57}]},\"moneyNumber\":57}}");

        using var run = ClinicRun.Start(folder.Path);

        var player = run.Data.playerDb;
        Assert.True(ClinicRun.Published<ResourceCreator>()!.IsInitialized);
        Assert.Equal(57, player.moneyList.Count);
        // Distinct catches the same bill being handed out twice, which the count alone would not
        // show.
        Assert.Equal(57, player.moneyList.Distinct().Count());
        Assert.All(player.moneyList, bill => Assert.Equal(ResourceType.Dollar, bill.Type));
        Assert.All(player.moneyList, bill => Assert.False(bill.CacheSceneObject.ActiveSelf));
        Assert.All(player.moneyList, bill => Assert.NotNull(bill.CacheSceneObject.GetComponent<IPooledObject>()));
        Assert.Equal((57, 57), (player.walletResources[ResourceType.Dollar], player.moneyNumber));
    }

    [Fact]
    public void BillsCountIntoTheWalletAndOutAgainAndARefusedBillPutBackIsHiddenAndCountedAgain()
    {
        using var run = ClinicRun.Start(folder.Path);
        var player = run.Data.playerDb;
        var creator = ClinicRun.Published<ResourceCreator>()!;
        // ToList fixes the three bills; a lazy query would ask the creator for new ones at each
        // enumeration.
        var bills = Enumerable.Range(0, 3).Select(_ => creator.Get(ResourceType.Dollar)!).ToList();

        bills.ForEach(player.moneyList.Add);
        Assert.Equal((3, 3), (player.walletResources[ResourceType.Dollar], player.moneyNumber));
        Assert.All(bills, bill => Assert.False(bill.CacheSceneObject.ActiveSelf));

        var payer = new SceneObject("Payer");
        run.Host.Scene.Add(payer);
        var host = payer.AddComponent<PayerHost>();
        var sending = new SendResourcesHelper(host, new PaymentConfig(0.1f, 0f, 0.1f, 0.25f), player.moneyList, null);
        // The site says it can receive dollars and then turns the bill down, so the refusal comes
        // at the last step of the payment.
        Assert.False(sending.TryPopResourceByIndex(0, new RefusingSite()));

        // The comparison includes order, so the refused bill has to be back at its old index.
        Assert.Equal(bills, player.moneyList);
        Assert.All(bills, bill => Assert.False(bill.CacheSceneObject.ActiveSelf));
        Assert.Equal((3, 3), (player.walletResources[ResourceType.Dollar], player.moneyNumber));

        player.moneyList.Remove(bills[1]);
        Assert.True(bills[1].CacheSceneObject.ActiveSelf);
        Assert.Equal((2, 2), (player.walletResources[ResourceType.Dollar], player.moneyNumber));
    }

    /// <summary>
    /// Empty on purpose: SendResourcesHelper needs a component on a scene object as its host.
    /// </summary>
    private sealed class PayerHost : Component
    {
    }

    /// <summary>
    /// Passes every check made beforehand, CanReceive and the Dollar matcher, and refuses only in
    /// TryReceive, after raising its callback.
    /// </summary>
    private sealed class RefusingSite : IReceiver<IBaseResource, ResourceType>
    {
        private readonly List<ResourceType> kinds = [ResourceType.Dollar];

        public event Action? ReceivedCallback;

        public bool CanReceive => true;

        public IReadOnlyList<ResourceType> GetAcceptedMatchers() => kinds;

        public bool TryReceive(IBaseResource target)
        {
            ReceivedCallback?.Invoke();
            return false;
        }
    }
}
