using System.Numerics;
using System.Text.Json;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Npc;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Zones;
using Marrowby.Kit;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Player;

/// <summary>
/// The vet the player steers. Every physics step while the screens let it walk (<see cref="CanWalk"/>) it reads
/// the scene's movement intent and walks its body through a <see cref="Player.MovementController"/> in world
/// axes (stick up is world +Z, right is +X, whatever the camera does); it keeps its backpack's stack on its
/// back every frame and feeds its animator through a relay. Pets it leads follow it at its
/// <see cref="petPoints"/>. Inert until the level calls <see cref="Setup"/>.
/// </summary>
public sealed class Player : Component, ITargetFollowing, ISingleComponent, ITraced, IPlayerAvatar, IPetLeader
{
    public Rigidbody? rb;

    public Animator? animator;

    /// <summary>The interaction area: what it touches is what the vet deals with.</summary>
    public TriggerListener? interactionListener;

    public BackpackPreferences backpackPreferences;

    /// <summary>The clinic's money ledger, handed in by the level; a vet built without one keeps its own.</summary>
    public MoneyLedger? moneyLedger;

    /// <summary>The hand-over timings, handed to the interaction handler.</summary>
    public InteractionData interactionData = new();

    /// <summary>The interface's bars, for the countdown's ring beside the vet; the level hands them in.</summary>
    public IProgressBars? bars;

    /// <summary>Turn rate towards the stick's direction, radians per second.</summary>
    public float rotateSpeed;

    /// <summary>Playback multiplier handed to the animator every frame.</summary>
    public float speedMultiplier = 1f;

    /// <summary>One slot offset, in the vet's own space, per pet following it.</summary>
    public Vector3[] petPoints = [];

    /// <summary>The dead zone on the intent: a deflection of at most this stands the vet still, as the joystick listener reads it as the stick at rest.</summary>
    public float walkSensitivity = JoystickListener.DefaultSensitivity;

    private List<Pet> pets = [];
    private readonly List<FloorMarker> markersUnderfoot = new(4);
    private readonly Dictionary<ResourceType, int> carriedCounts = [];
    private bool isStay;
    private bool canWalk;
    private MovementController? movementController;
    private PlayerAnimatorEvents? animatorEvents;
    private Transform? cacheTransform;
    private PlayerDB? playerDB;
    private Backpack? backpack;
    private PlayerInteractionHandler? interactionHandler;
    private PetAnchorHandler? petAnchor;
    private LocalDB? localDB;
    private Action? saveCarried;

    public MovementController? MovementController => movementController;

    /// <summary>Of the floor markers the vet stands on, the one it stepped onto last; null off every marker.</summary>
    public FloorMarker? MarkerUnderfoot => markersUnderfoot.Count > 0 ? markersUnderfoot[^1] : null;

    public PlayerAnimatorEvents? AnimatorEvents => animatorEvents;

    public Backpack? Backpack => backpack;

    /// <summary>What the vet does with what its interaction area touches; made in <see cref="Setup"/>.</summary>
    public PlayerInteractionHandler? InteractionHandler => interactionHandler;
    /// <summary>The pets following the vet now, each at the slot of its place in the list.</summary>
    public List<Pet> Pets
    {
        get => pets;
        set => pets = value;
    }

    /// <summary>Keeps the followers: hands them to seats and takes seats' pets (made in <see cref="InitInteraction"/>).</summary>
    public PetAnchorHandler? PetAnchor => petAnchor;

    /// <summary>True while the vet stands still (the stick at rest).</summary>
    public bool IsStay => isStay;

    public bool IsMove => !isStay;

    /// <summary>
    /// Whether the vet walks where the player steers; false until the screens show the game screen. Turning it
    /// off stops the vet at once; while it is off the vet reads no intent.
    /// </summary>
    public bool CanWalk
    {
        get => canWalk;
        set
        {
            canWalk = value;
            if (!value)
            {
                EndMove();
            }
        }
    }

    /// <summary>True when the backpack carries at least one flask; money does not count.</summary>
    public bool HasResources => playerDB is { containedResources.Count: > 0 };

    public Transform CacheTransform => cacheTransform ??= Transform;

    /// <summary>Called once by the level, after the records are published.</summary>
    public void Setup()
    {
        var registry = MC.Instance;
        registry.GetSingleComponent<Player, PlayerDB>(this, out playerDB, loging: true);
        movementController = new MovementController(CacheTransform, rb, animator, playerDB?.playerSpeed ?? 0f, rotateSpeed);
        animatorEvents = new PlayerAnimatorEvents();
        BindAnimatorBehaviours();
        InitBackpack();
        RestoreCarried();
        InitInteraction();
        if (registry.GetSingleComponent<Player, LocalDB>(this, out localDB, loging: false) && localDB is not null)
        {
            saveCarried ??= SaveCarried;
            localDB.SavingCallback += saveCarried;
        }
    }

    // Every state's behaviour binds now rather than at its state's first entry, which would subscribe mid-game.
    private void BindAnimatorBehaviours()
    {
        if (animator is null)
        {
            return;
        }

        var behaviours = new List<PlayerAnimatorBehaviour>();
        animator.GetBehaviours(behaviours);
        foreach (var behaviour in behaviours)
        {
            behaviour.Setup(animator);
        }
    }

    public void InitBackpack()
    {
        var pattern = new GridZonePattern(backpackPreferences.defaultPatternPreferences);
        backpack = new Backpack(this, backpackPreferences, pattern, moneyLedger ??= new MoneyLedger());
        backpack.ChangeTransferStateCallback += isTransfer => animatorEvents?.ChangeTransferState(isTransfer);
    }

    /// <summary>Creates the keeper of the followers (which brings the saved ones back behind the vet) and the interaction handler over the backpack, and connects the interaction area to it.</summary>
    public void InitInteraction()
    {
        petAnchor = new PetAnchorHandler(this);
        if (backpack is null)
        {
            return;
        }

        interactionHandler = new PlayerInteractionHandler(backpack, this, interactionData, bars);
        SubscribeOnInteractionListener();
    }

    public void SubscribeOnInteractionListener()
    {
        if (interactionListener is not null && interactionHandler is not null)
        {
            interactionListener.TriggerEnterCallback += interactionHandler.HandleEnter;
            interactionListener.TriggerExitCallback += interactionHandler.HandleExit;
        }
    }

    public void UnsubscribeFromInteractionListener()
    {
        if (interactionListener is not null && interactionHandler is not null)
        {
            interactionListener.TriggerEnterCallback -= interactionHandler.HandleEnter;
            interactionListener.TriggerExitCallback -= interactionHandler.HandleExit;
        }
    }

    /// <summary>Gives every follower the slot of its place in <see cref="Pets"/>.</summary>
    public void UpdatePetPositions()
    {
        for (var i = 0; i < pets.Count; i++)
        {
            pets[i].UpdatePosition(SetTarget(i));
        }
    }

    // The intent as it stands this step: past the dead zone the vet walks along it, else it stands still.
    protected override void OnFixedUpdate()
    {
        if (!canWalk || movementController is null)
        {
            return;
        }

        var intent = Scene.Input.MoveIntent;
        if (intent.Length() > walkSensitivity)
        {
            StartMove();
            Move(intent);
        }
        else
        {
            EndMove();
        }
    }

    public void StartMove() => isStay = false;

    /// <summary>Walks along the intent's <paramref name="direction"/> in world axes, at the speed the record holds now.</summary>
    public void Move(Vector2 direction)
    {
        var move = (Vector3.UnitZ * direction.Y) + (Vector3.UnitX * direction.X);
        movementController?.Move(move, playerDB?.playerSpeed ?? 0f);
        animatorEvents?.UpdateMovementCallbackInvoke(move.Length());
    }

    public void EndMove()
    {
        isStay = true;
        movementController?.StopMove();
    }

    public Vector3 SetTarget(int index) => index >= 0 && index < petPoints.Length ? petPoints[index] : Vector3.Zero;

    /// <summary>"player" (its [x, z] on the floor), "moneyItems" (bills in the wallet) and "carried" (flasks on the back and flying onto it, by kind).</summary>
    public void AddTraceFields(TraceFields fields)
    {
        fields.Add("player", WritePosition);
        fields.Add("moneyItems", json => json.WriteNumberValue(playerDB?.moneyList.Count ?? 0));
        fields.Add("carried", WriteCarried);
        fields.Add("marker", WriteMarker);
    }

    /// <summary>Told by a marker as the vet's interaction area comes into its area.</summary>
    public void StepOnMarker(FloorMarker marker)
    {
        if (!markersUnderfoot.Contains(marker))
        {
            markersUnderfoot.Add(marker);
        }
    }

    /// <summary>Told by a marker as the vet's interaction area leaves its area, or the area goes.</summary>
    public void StepOffMarker(FloorMarker marker) => markersUnderfoot.Remove(marker);

    protected override void OnCreated() => MC.Instance.Add(this, SetMode.None);

    protected override void OnDestroyed()
    {
        if (localDB is not null)
        {
            localDB.SavingCallback -= saveCarried;
        }
    }

    // The flasks saved on the back are on it again, bottom first; a kind nothing makes any more is left out.
    private void RestoreCarried()
    {
        if (playerDB is null || backpack is null || playerDB.containedResourceTypes.Count == 0
            || !MC.Instance.GetSingleComponent<Player, ResourceCreator>(this, out var creator, loging: true))
        {
            return;
        }

        foreach (var kind in playerDB.containedResourceTypes)
        {
            if (creator!.Get(kind) is not { } flask)
            {
                Log.Warning($"A saved flask of kind \"{kind.Value}\" could not be made; it is not carried.");
                continue;
            }

            backpack.MoveToAnchor(flask);
            playerDB.containedResources.Add(flask);
        }
    }

    // What is on the back and what is flying onto it (saved where it is headed), and how far each follower had come.
    private void SaveCarried()
    {
        petAnchor?.SaveFollowers();
        if (playerDB is null)
        {
            return;
        }

        var kinds = playerDB.containedResourceTypes;
        kinds.Clear();
        var carried = playerDB.containedResources;
        for (var i = 0; i < carried.Count; i++)
        {
            kinds.Add(carried[i].Type);
        }

        if (backpack is not null)
        {
            var incoming = backpack.IncomingResources;
            for (var i = 0; i < incoming.Count; i++)
            {
                kinds.Add(incoming[i].Type);
            }
        }
    }

    // After the animation has posed the body, so the stack sits on the anchor as drawn.
    protected override void OnLateUpdate()
    {
        backpack?.MoveResources(Time.DeltaTime);
        animatorEvents?.ChangeSpeedMultiplierCallbackInvoke(speedMultiplier);
    }

    private void WritePosition(Utf8JsonWriter json)
    {
        var position = CacheTransform.Position;
        json.WriteStartArray();
        json.WriteNumberValue(MathF.Round(position.X, 3));
        json.WriteNumberValue(MathF.Round(position.Z, 3));
        json.WriteEndArray();
    }

    private void WriteMarker(Utf8JsonWriter json)
    {
        if (MarkerUnderfoot is { } marker)
        {
            json.WriteStringValue(marker.areaName);
        }
        else
        {
            json.WriteNullValue();
        }
    }

    private void CountCarried(IReadOnlyList<IBaseResource> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            carriedCounts[items[i].Type] = carriedCounts.GetValueOrDefault(items[i].Type) + 1;
        }
    }

    private void WriteCarried(Utf8JsonWriter json)
    {
        carriedCounts.Clear();
        if (playerDB is not null)
        {
            CountCarried(playerDB.containedResources);
        }

        // As saved: a flask flying onto the back is carried.
        if (backpack is not null)
        {
            CountCarried(backpack.IncomingResources);
        }

        json.WriteStartObject();
        foreach (var (kind, count) in carriedCounts)
        {
            json.WriteNumber(kind.Value, count);
        }

        json.WriteEndObject();
    }
}
