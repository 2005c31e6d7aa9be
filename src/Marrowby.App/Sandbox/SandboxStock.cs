using Marrowby.Engine.Scenes;
using Marrowby.Kit;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;

namespace Marrowby.App.Sandbox;

/// <summary>Fills the sandbox's zones once item creation is up: the shelf with flasks of each colour, the pile with bills; the tray starts empty.</summary>
public sealed class SandboxStock : Component
{
    private const int ShelfCapacity = 12;
    private const int TrayCapacity = 12;
    private const int PileCapacity = 100;

    public BaseStorageZone? shelf;
    public BaseDeliveryZone? tray;
    public MoneyStorageZone? pile;

    // After the game's start-up, which ran first: item creation is ready.
    protected override void OnStart()
    {
        if (Scene.FindObjectOfType<ResourceCreator>() is not { } creator)
        {
            return;
        }

        ResourceType[] colours = [new(ItemModels.FlaskPink), new(ItemModels.FlaskGreen), new(ItemModels.FlaskBlue)];
        var flasks = new List<IBaseResource>();
        for (var i = 0; i < colours.Length * SandboxScene.FlasksPerColour; i++)
        {
            if (creator.Get(colours[i % colours.Length]) is { } flask)
            {
                flasks.Add(flask);
            }
        }

        var bills = new List<IBaseResource>();
        for (var i = 0; i < SandboxScene.Bills; i++)
        {
            if (creator.Get(ResourceType.Dollar) is { } bill)
            {
                bills.Add(bill);
            }
        }

        Stock(shelf, flasks, ShelfCapacity);
        Stock(tray, [], TrayCapacity);
        Stock(pile, bills, PileCapacity);
    }

    private static void Stock(ResourcesZone? zone, List<IBaseResource> items, int capacity)
    {
        if (zone is null)
        {
            return;
        }

        List<IBaseResource>? list = items;
        zone.Init(ref list, capacity);
        zone.ValidateResourcesPositions();
    }
}
