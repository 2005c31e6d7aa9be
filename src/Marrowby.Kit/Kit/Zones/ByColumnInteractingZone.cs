using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;

namespace Marrowby.Kit.Zones;

/// <summary>
/// A stacking zone in columns ten cells high that hands items out from the column nearest to the taker
/// within <see cref="popRadius"/>. Its storage is the cell list given to <see cref="PreInit"/>, which must come first.
/// </summary>
public class ByColumnInteractingZone : ResourcesZone, IResourceSender
{
    public const string PreInitMessage = "Before calling this method, you must call PreInit()!";
    public const int ColumnHeight = 10;

    public float popRadius = 1f;

    private List<StorageZoneColumnCell<IBaseResource>>? cellsListLink;
    private Transform? resourcesAccepterTransform;
    private bool isPreInitialized;
    private ByColumnInteractingStorageZoneLogic<IBaseResource>? internalLogic;

    /// <summary>Keeps the cell list (a missing one is made and handed back) and the transform of whoever takes items.</summary>
    public void PreInit(ref List<StorageZoneColumnCell<IBaseResource>>? cells, Transform? accepterTransform)
    {
        cells ??= [];
        cellsListLink = cells;
        resourcesAccepterTransform = accepterTransform;
        isPreInitialized = true;
    }

    /// <summary>Builds the column stack over the cell list from <see cref="PreInit"/>; <paramref name="listLink"/> is not used.</summary>
    public override void Init(ref List<IBaseResource>? listLink, int capacity)
    {
        if (!isPreInitialized)
        {
            Log.Warning(PreInitMessage);
            return;
        }

        defaultPattern = NewPattern();
        internalLogic = new ByColumnInteractingStorageZoneLogic<IBaseResource>(capacity, popRadius, defaultPattern.Prefs, ref cellsListLink, resourcesAccepterTransform, ColumnHeight);
        logic = internalLogic;
        IsInitialized = true;
        ValidateResourcesPositions();
    }

    /// <summary>The cell after the empty cells that items already flying in will take; zero when none is left.</summary>
    public override Vector3 GetItemPosition()
    {
        if (internalLogic is null)
        {
            return Vector3.Zero;
        }

        return ByColumnInteractingStorageZoneLogic<IBaseResource>.TryFindFluentlyCellIndex(internalLogic.ContainedCells, Capacity, out var index, fliedInResourcesNumber)
            ? GetItemPosition(index)
            : Vector3.Zero;
    }

    public override void ValidateResourcesPositions()
    {
        var cells = internalLogic?.ContainedCells;
        var resting = RestingRotation;
        for (var i = 0; cells is not null && i < cells.Count; i++)
        {
            if (cells[i].content is { } item)
            {
                item.CacheTransform.SetPositionAndRotation(GetItemPosition(i), resting);
            }
        }
    }

    /// <summary>Puts each item straight into the stack, in order, without a flight or a zone event; what does not fit is skipped.</summary>
    public void ReplenishRange(List<IBaseResource> items)
    {
        for (var i = 0; internalLogic is not null && i < items.Count; i++)
        {
            internalLogic.TryReplenish(items[i]);
        }
    }

    public bool TryPopLastItem([MaybeNullWhen(false)] out IBaseResource item)
    {
        item = null;
        return internalLogic is not null && internalLogic.TryPopLastObject(out item);
    }

    public bool TrySearchNearestNotFluentlyColumn(ref Vector3 result, Vector3 receiverPosition) =>
        internalLogic is not null && internalLogic.TrySearchNearestNotFluentlyColumn(ref result, receiverPosition);
}
