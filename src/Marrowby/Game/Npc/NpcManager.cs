using System.Text.Json;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Kit;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Npc;

/// <summary>
/// Brings visitors with their sick pets in at a steady random pace, from pools of visitors and pets, at most one
/// queued visitor per queue point; moves the queue up when a visitor is served, and takes visitors and pets
/// back when they leave. It also rebuilds saved pets by kind.
/// </summary>
public sealed class NpcManager : Component, ISingleComponent, ITraced, IVisitorSpawnTimes
{
    public const string SpawnCommand = "Spawn npc";
    public const string SpawnButton = "Spawn";

    /// <summary>The first visitor comes this long after the set-up, before any random pause.</summary>
    public const float FirstSpawnDelay = 1f;

    private static readonly JsonEncodedText[] StateNames = StateNamesInOrder();

    /// <summary>The visitors' looks.</summary>
    public Template[] npcTemplates = [];

    /// <summary>The kinds of pet visitors bring.</summary>
    public Template[] petTemplates = [];

    public NpcHandler? npcHandler;

    public NpcManagerConfig? config;

    /// <summary>Parent of the pooled visitors and pets; a visitor or pet taken from its pool starts at its origin.</summary>
    public Transform? spawnPoint;

    public PetSpawnConfig? petSpawnConfig;

    /// <summary>False stops new visitors (the tutorial holds them back); the pace keeps running.</summary>
    public bool canSpawn = true;

    /// <summary>The interface's popups, handed to each pet as it is made, for its service icon; the level sets them.</summary>
    public IWorldPopups? popups;

    private readonly List<Npc> npcs = [];
    private readonly List<Npc> snapshot = [];
    private readonly List<Pet> pets = [];
    private readonly int[] petsByState = new int[StateNames.Length];
    private readonly WaitSeconds spawnWait = new(FirstSpawnDelay);
    private readonly Action<Npc> updateAllNpcStates;
    private readonly Action<Npc> destroyNpc;
    private readonly Action<Pet> destroyPet;
    private readonly Action<Pet> handPopups;
    private EntityCreator<Npc>? npcCreator;
    private EntityCreator<Pet>? petCreator;
    private StepRoutine? spawnLoop;
    private RoutineHandle spawnRoutine;
    private bool firstWaitDone;

    public NpcManager()
    {
        updateAllNpcStates = UpdateAllNpcStates;
        destroyNpc = DestroyNpc;
        destroyPet = DestroyPet;
        handPopups = pet => pet.popups = popups;
    }

    /// <summary>Raised after each spawn.</summary>
    public event Action? SpawnNpcCallback;

    /// <summary>The visitors in the clinic now, in the order they came.</summary>
    public IReadOnlyList<Npc> Npcs => npcs;

    /// <summary>Every pet in the clinic now: with visitors, on seats, with the vet, paying or leaving.</summary>
    public IReadOnlyList<Pet> Pets => pets;

    /// <summary>Called once by the level: the two pools (one of each look and kind, set up and idle), and the pace.</summary>
    public void Setup()
    {
        var container = spawnPoint ?? Transform;
        npcCreator = new EntityCreator<Npc>(npcTemplates, container);
        npcCreator.InitEntitiesPool();
        petCreator = new EntityCreator<Pet>(petTemplates, container, handPopups);
        petCreator.InitEntitiesPool();
        StartWork();
    }

    /// <summary>Starts the pace again: the first visitor a second from now, then one after every random pause.</summary>
    public void StartWork()
    {
        spawnRoutine.Stop();
        spawnLoop ??= new StepRoutine(SpawnStep, spawnWait);
        firstWaitDone = false;
        spawnRoutine = StartRoutine(spawnLoop);
    }

    public void RestartSpawn() => StartWork();

    public void SwitchSpawnActivity(bool isActive) => canSpawn = isActive;

    /// <summary>The visitor upgrade: pauses between visitors fall within these bounds from the next one drawn.</summary>
    public void SetSpawnTimes(float minSpawnTime, float maxSpawnTime)
    {
        if (config is null)
        {
            return;
        }

        config.MinSpawnTime = minSpawnTime;
        config.MaxSpawnTime = maxSpawnTime;
    }

    /// <summary>A visitor with a pet at the spawn point, unless spawning is off or no queue point is free.</summary>
    public void SpawnNpc()
    {
        if (!canSpawn || npcHandler is null || config is null || npcHandler.IsFull || npcCreator is null || petCreator is null)
        {
            return;
        }

        var npc = npcCreator.GetEntity();
        var pet = petCreator.GetEntity();
        if (npc is null || pet is null)
        {
            Log.Error("A visitor could not come in: its pool made no visitor or no pet.");
            if (npc is not null)
            {
                npcCreator.ReturnEntity(npc);
            }

            if (pet is not null)
            {
                petCreator.ReturnEntity(pet);
            }

            return;
        }

        npc.Init(npcHandler, pet, config);
        npc.CompleteCycleCallback += updateAllNpcStates;
        npc.CompleteActionCallback += destroyNpc;
        pet.CompleteLifecycleCallback += destroyPet;
        npcs.Add(npc);
        pets.Add(pet);
        SpawnNpcCallback?.Invoke();
    }

    /// <summary>A new pet of <paramref name="type"/>, sick, with the visitor handler; the caller places it. Null for a kind with no template.</summary>
    public Pet? GetPetByType(PetType type)
    {
        if (petCreator is null || petSpawnConfig is null || !petSpawnConfig.Templates.TryGetValue(type, out var template))
        {
            Log.Error($"A pet of kind {type} cannot be rebuilt: no template makes it.");
            return null;
        }

        var pet = petCreator.GetEntityByTemplate(template);
        if (pet is null)
        {
            return null;
        }

        pet.Init(npcHandler);
        pet.CompleteLifecycleCallback += destroyPet;
        pets.Add(pet);
        return pet;
    }

    /// <summary>
    /// <paramref name="eventNpc"/> has been served: every other queued visitor, in the order they came (front to
    /// back), chooses again, so the queue moves up one point. Visitors already on their way out are left to go.
    /// </summary>
    public void UpdateAllNpcStates(Npc eventNpc)
    {
        eventNpc.CompleteCycleCallback -= updateAllNpcStates;
        snapshot.Clear();
        snapshot.AddRange(npcs);
        for (var i = 0; i < snapshot.Count; i++)
        {
            var npc = snapshot[i];
            if (npc != eventNpc && !npc.IsLeaving)
            {
                npc.UpdateState();
            }
        }

        snapshot.Clear();
    }

    public void DestroyNpc(Npc npc)
    {
        npc.CompleteActionCallback -= destroyNpc;
        npc.CompleteCycleCallback -= updateAllNpcStates;
        npcCreator?.ReturnEntity(npc);
        npcs.Remove(npc);
    }

    public void DestroyPet(Pet pet)
    {
        pet.CompleteLifecycleCallback -= destroyPet;
        petCreator?.ReturnEntity(pet);
        pets.Remove(pet);
    }

    /// <summary>"visitors" (in the clinic), "queue" (standing on the desk's queue points) and "pets" (by state).</summary>
    public void AddTraceFields(TraceFields fields)
    {
        fields.Add("visitors", json => json.WriteNumberValue(npcs.Count));
        fields.Add("queue", json => json.WriteNumberValue(QueueCount()));
        fields.Add("pets", WritePets);
    }

    /// <summary>How many visitors stand on queue points now.</summary>
    public int QueueCount()
    {
        var queue = npcHandler?.points;
        var count = 0;
        if (queue is not null)
        {
            for (var i = 0; i < queue.Length; i++)
            {
                count += queue[i].IsOccupy ? 1 : 0;
            }
        }

        return count;
    }

    protected override void OnCreated() => MC.Instance.Add(this, SetMode.None);

    private static JsonEncodedText[] StateNamesInOrder()
    {
        var states = Enum.GetValues<PetState>();
        var names = new JsonEncodedText[states.Length];
        foreach (var state in states)
        {
            names[(int)state] = JsonEncodedText.Encode(state.ToString());
        }

        return names;
    }

    // The pace: a second's wait, then a spawn after every pause, its bounds read afresh each time (an upgrade applies at the next one).
    private bool SpawnStep()
    {
        if (!firstWaitDone)
        {
            firstWaitDone = true;
            spawnWait.Seconds = FirstSpawnDelay;
            return true;
        }

        SpawnNpc();
        spawnWait.Seconds = config is null ? FirstSpawnDelay : Scene.Random.Range(config.MinSpawnTime, config.MaxSpawnTime);
        return true;
    }

    private void WritePets(Utf8JsonWriter json)
    {
        Array.Clear(petsByState);
        for (var i = 0; i < pets.Count; i++)
        {
            var state = (int)pets[i].CurrentState;
            if (state >= 0 && state < petsByState.Length)
            {
                petsByState[state]++;
            }
        }

        json.WriteStartObject();
        for (var i = 0; i < StateNames.Length; i++)
        {
            json.WriteNumber(StateNames[i], petsByState[i]);
        }

        json.WriteEndObject();
    }
}
