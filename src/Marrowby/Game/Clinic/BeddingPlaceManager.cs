using System.Collections.ObjectModel;
using System.Collections.Specialized;
using Marrowby.Game.Npc;

namespace Marrowby.Game.Clinic;

/// <summary>
/// The free beds, in the order they became free: the reception desk serves only while one is free, and a
/// served visitor's pet goes to the one free longest. A bed joins the list when the level opens it empty,
/// leaves it when a pet is assigned to it and joins the end again when it is freed.
/// </summary>
public sealed class BeddingPlaceManager : IFreeBeds
{
    private readonly List<BeddingLogic> availableBeddings = [];
    private readonly ObservableCollection<BeddingLogic> beddings;

    /// <summary>Watches <paramref name="beddings"/>, the level's open beds, for the beds that open; beds already open count too.</summary>
    public BeddingPlaceManager(ObservableCollection<BeddingLogic> beddings)
    {
        this.beddings = beddings;
        foreach (var bed in beddings)
        {
            Add(bed);
        }

        beddings.CollectionChanged += BeddingCollectionChanged;
    }

    public IReadOnlyList<BeddingLogic> AvailableBeddings => availableBeddings;

    /// <summary>How many open beds hold a pet.</summary>
    public int OccupiedCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < beddings.Count; i++)
            {
                count += beddings[i].HasPet ? 1 : 0;
            }

            return count;
        }
    }

    public bool TryGetFreePlace() => availableBeddings.Count > 0;

    /// <summary>The bed free longest, or null; it stays listed until a pet is assigned to it.</summary>
    public IPetZone? GetFreeBedding() => availableBeddings.Count > 0 ? availableBeddings[0] : null;

    /// <summary>Takes the first bed of an addition; other changes, and anything not a bed, are ignored.</summary>
    public void BeddingCollectionChanged(object? sender, NotifyCollectionChangedEventArgs change)
    {
        if (change.Action == NotifyCollectionChangedAction.Add && change.NewItems is { Count: > 0 } && change.NewItems[0] is BeddingLogic bed)
        {
            Add(bed);
        }
    }

    public void SubscribeOnBeddingEvents(BeddingLogic bedding)
    {
        bedding.OccupyCallback += () => availableBeddings.Remove(bedding);
        bedding.FreeUpCallback += () => availableBeddings.Add(bedding);
    }

    private void Add(BeddingLogic bed)
    {
        if (!bed.HasPet)
        {
            availableBeddings.Add(bed);
        }

        SubscribeOnBeddingEvents(bed);
    }
}
