/*
 * Keeps running totals and peaks for the busy clinic while it is played. On start it finds the
 * level and subscribes to the reception desk, and on each update it raises the peaks from the
 * current state, while the healed figure is read straight from the level when asked for.
 */
using Marrowby.Engine.Scenes;
using Marrowby.Game.Building;
using Marrowby.Game.Clinic;
using Marrowby.Model;
using Marrowby.Levels;

namespace Marrowby.Bench;

/// <summary>What the busy clinic does, counted from its callbacks: visitors registered, pets healed, and the most visitors and pets at once.</summary>
public sealed class BusyCount : Component
{
    /// <summary>
    /// Null until start has run, and still null if the scene holds no level; the healed count then
    /// reads 0 and updates do nothing.
    /// </summary>
    private Level? level;

    public int Served { get; private set; }

    public int Healed => level?.levelObjects.npcHandler?.Healed ?? 0;

    public int MostVisitors { get; private set; }

    public int MostPets { get; private set; }

    public int MostInTreatment { get; private set; }

    protected override void OnStart()
    {
        level = Scene.FindObjectOfType<Level>();
        if (level?.levelObjects.npcHandler?.serviceZone is { } desk)
        {
            desk.ServicedCallback += () => Served++;
        }
    }

    protected override void OnUpdate()
    {
        // Without a level and its manager there is nothing to sample, so the peaks keep their
        // values.
        if (level?.levelObjects is not { npcManager: { } manager } objects)
        {
            return;
        }

        MostVisitors = Math.Max(MostVisitors, manager.Npcs.Count);
        MostPets = Math.Max(MostPets, manager.Pets.Count);
        // Pets following the player count as in treatment too: one follower and seven seated pets
        // make 8.
        var inTreatment = objects.player?.Pets.Count ?? 0;
        var sites = objects.buildingControllers;
        for (var i = 0; i < sites.Count; i++)
        {
            inTreatment += sites[i] is BuildingController { BuildingLogic: { } station } ? Seated(station) : 0;
        }

        MostInTreatment = Math.Max(MostInTreatment, inTreatment);
    }

    /// <summary>
    /// A station adds at most one pet, and any other kind of building, or an empty station, adds 0.
    /// </summary>
    private static int Seated(BuildingLogicPart station) => station switch
    {
        BeddingLogic { HasPet: true } => 1,
        MedicHandler { treatmentZone.HasPet: true } => 1,
        RouentgenHandler { treatmentZone.HasPet: true } => 1,
        _ => 0,
    };
}
