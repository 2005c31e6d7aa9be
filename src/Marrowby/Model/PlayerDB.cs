using Marrowby.Engine.Logging;
using Marrowby.Kit.Resource;
using Marrowby.Kit;
using Marrowby.Registry;

namespace Marrowby.Model;

/// <summary>
/// The saved state of the player. Money is held as hidden "Dollar" items in <see cref="moneyList"/>, counted
/// in <see cref="walletResources"/>; <see cref="Init(IMoneyItemSource?)"/> keeps the two moving together.
/// </summary>
public sealed class PlayerDB : ISingleComponent
{
    /// <summary>The items the backpack carries; rebuilt at every start.</summary>
    [NonSerialized]
    public ObservableList<IBaseResource> containedResources = [];

    /// <summary>The hidden money items the player holds; rebuilt at every start from <see cref="moneyNumber"/>.</summary>
    [NonSerialized]
    public ObservableList<IBaseResource> moneyList = [];

    /// <summary>The kinds of the pets following the player, in order.</summary>
    public List<PetType> followingPetType = [];

    public ObservableDictionary<ResourceType, int> walletResources = new();

    public ObservableDictionary<ServiceType, int> servicesPrice = new();

    public int moneyNumber;

    public float playerSpeed = 4f;

    /// <summary>How many items the backpack carries.</summary>
    public float capacity = 2f;

    /// <summary>The most pets that can follow the vet: the places behind it the level lays out.</summary>
    public const int MaxFollowingPets = 6;

    /// <summary>How many pets may follow the player.</summary>
    public float petCapacity = 1f;

    /// <summary>The kinds of the flasks on the vet's back, lowest first (and those flying onto it), written at every save.</summary>
    public List<ResourceType> containedResourceTypes = [];

    /// <summary>How far each follower had come, in the order of <see cref="followingPetType"/>, written at every save.</summary>
    public List<PetDB> followingPetState = [];

    /// <summary>The first carried item, or null.</summary>
    public IBaseResource? PeekResource() => containedResources.Count > 0 ? containedResources[0] : null;

    public void ChangeMoneyNumber(ResourceType changedResourceType) =>
        moneyNumber = walletResources.TryGetValue(changedResourceType, out var count) ? count : 0;

    /// <summary>Prepares the money model with the registry's item creator (see <see cref="Init(IMoneyItemSource?)"/>).</summary>
    public void Init()
    {
        MC.Instance.GetSingleComponent<PlayerDB, ResourceCreator>(this, out var creator, loging: true);
        Init(creator);
    }

    /// <summary>
    /// Prepares the money model once, at start-up: rebuilds <see cref="moneyNumber"/> hidden money items from
    /// <paramref name="moneyItems"/> (the wallet already holds the loaded count), then counts every later
    /// change of <see cref="moneyList"/> into the wallet.
    /// </summary>
    public void Init(IMoneyItemSource? moneyItems)
    {
        walletResources.ItemChangedCallback += ChangeMoneyNumber;
        if (moneyItems is not null)
        {
            Refill(moneyItems);
        }
        else if (moneyNumber > 0)
        {
            Log.Warning($"{moneyNumber} money items were not rebuilt: item creation is not ready.");
        }

        moneyList.ItemAddedCallback += CountIn;
        moneyList.ItemRemovedCallback += CountOut;
    }

    /// <summary>
    /// Spends <paramref name="count"/> money items: they leave <see cref="moneyList"/> (which counts them out of
    /// the wallet and <see cref="moneyNumber"/>) and go back to <paramref name="pool"/>, so the three always
    /// agree. False, and nothing spent, when fewer are held.
    /// </summary>
    public bool TrySpendMoney(int count, ResourceCreator? pool)
    {
        var held = walletResources.TryGetValue(ResourceType.Dollar, out var inWallet) ? inWallet : 0;
        if (count < 0 || held < count || moneyList.Count < count)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            var bill = moneyList[^1];
            moneyList.RemoveAt(moneyList.Count - 1);
            pool?.Destroy(bill.CacheSceneObject);
        }

        return true;
    }

    private void Refill(IMoneyItemSource moneyItems)
    {
        for (var i = 0; i < moneyNumber; i++)
        {
            var item = moneyItems.CreateMoneyItem();
            if (item is null)
            {
                Log.Warning($"{moneyNumber - i} of {moneyNumber} money items were not rebuilt: item creation failed.");
                return;
            }

            item.CacheSceneObject.SetActive(false);
            moneyList.Add(item);
        }
    }

    // The added item itself, not the list's last: an item put back in the middle is counted and hidden too.
    private void CountIn(IBaseResource item, int index)
    {
        var type = item.Type;
        if (walletResources.TryGetValue(type, out var count))
        {
            walletResources[type] = count + 1;
        }
        else
        {
            // Adding notifies only the addition, so the count is taken here.
            walletResources.Add(type, 1);
            ChangeMoneyNumber(type);
        }

        item.CacheSceneObject.SetActive(false);
    }

    private void CountOut(IBaseResource item, int index)
    {
        item.CacheSceneObject.SetActive(true);
        if (walletResources.TryGetValue(item.Type, out var count))
        {
            walletResources[item.Type] = count - 1;
        }
    }
}
