using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Storage;
using Marrowby.Kit.Resource;
using Marrowby.Kit.Transfer;
using Marrowby.Kit.Zones;
using Marrowby.Kit;
using Marrowby.Levels;

namespace Marrowby.Bench.Benchmarks;

/// <summary>
/// The resource kit under load, headless, from the shipped data files: 1,000 bills taken from the pool and
/// returned every frame, 300 flasks always in a jump towards a moving target, and 20 carriers each taking
/// flasks from one zone while handing them to another, at the game's pace.
/// </summary>
public sealed class ItemsBenchmark : IBenchmark
{
    private const int Churn = 1000;
    private const int Jumpers = 300;
    private const int Carriers = 20;
    private const int FlasksPerCarrier = 12;

    public string Name => "items";

    public string Description => "1,000 pool takes and returns a frame, 300 jumps in flight, 20 transfers between zones";

    public int Run(string[] args)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1 });
        var scene = host.Scene;
        scene.WhenEnded(ProcessServices.Reset);
        var config = KitConfiguration.Load(new AssetLoader(AssetLoader.DefaultRoot()));
        var services = new SceneObject("Services");
        var creator = ItemCreation.Build(scene, services, config.Pool, config.Models.Templates, config.Kinds);
        scene.Add(services);
        creator.Init();

        var churn = new SceneObject("Churn").AddComponent<PoolChurn>();
        churn.creator = creator;
        var juggler = new SceneObject("Juggler").AddComponent<Juggler>();
        scene.Add(churn.SceneObject, juggler.SceneObject);
        juggler.Launch(creator, Jumpers);
        var lanes = new List<Lane>();
        for (var i = 0; i < Carriers; i++)
        {
            lanes.Add(new Lane(scene, creator, config.Payment, new Vector3(-20f + (i * 2f), 0f, 10f)));
        }

        var recycler = new SceneObject("Recycler").AddComponent<Recycler>();
        recycler.lanes = lanes;
        scene.Add(recycler.SceneObject);

        // The flights of the three loads fall together at their most (about 1,060 tweens at once) only some
        // thirteen seconds in, and the tween pool grows to that high once: the warm-up takes it in.
        var figures = Measure.Frames(warmup: 1200, frames: 1800, () => host.Step());
        Measure.Print("pool_takes_per_frame", Churn, "count");
        Measure.Print("jumps_in_flight", juggler.InFlight, "count");
        Measure.Print("transfers", Carriers, "count");
        Measure.Print("flasks_moved", recycler.Moved, "count");
        figures.Print();
        return 0;
    }

    /// <summary>Takes a thousand bills out of the pool and hands them all back, every frame.</summary>
    private sealed class PoolChurn : Component
    {
        public ResourceCreator creator = null!;
        /// <summary>
        /// Holds the whole thousand at once. Returning each bill straight after taking it would let
        /// the pool serve the loop with very few bills.
        /// </summary>
        private readonly IBaseResource?[] taken = new IBaseResource?[Churn];

        protected override void OnUpdate()
        {
            for (var i = 0; i < taken.Length; i++)
            {
                taken[i] = creator.Get(ResourceType.Dollar);
            }

            for (var i = 0; i < taken.Length; i++)
            {
                creator.Destroy(taken[i]!.CacheSceneObject);
                // Clears the slot so that the array keeps no reference to a bill that is back with
                // the creator.
                taken[i] = null;
            }
        }
    }

    /// <summary>Keeps flasks jumping between two circling targets: each one that lands sets off for the other.</summary>
    private sealed class Juggler : Component, IResourceLanding
    {
        private Transform left = null!;
        private Transform right = null!;
        private float angle;

        /// <summary>
        /// Rises at launch and falls when a flight is aborted. A landing leaves it alone, because
        /// Landed starts the next jump at once.
        /// </summary>
        public int InFlight { get; private set; }

        public void Launch(ResourceCreator creator, int count)
        {
            left = Target("Left");
            right = Target("Right");
            var kind = new ResourceType(ItemModels.FlaskBlue);
            for (var i = 0; i < count; i++)
            {
                var flask = creator.Get(kind)!;
                // The minus applies before the integer division, which rounds towards zero: flask
                // 45 starts at x 5, z -2, and flask 5 at z 0.
                flask.CacheTransform.Position = new Vector3(i % 20, 0f, -i / 20);
                // Even flasks start towards the left target and odd ones towards the right. The
                // second argument varies from 0.3 to 0.6 in seven steps, so the flasks do not all
                // get the same jump.
                flask.DynamicJumpTo(i % 2 == 0 ? left : right, 0.3f + (i % 7 * 0.05f), this);
                InFlight++;
            }
        }

        public void Landed(IBaseResource item)
        {
            // The nearer target is taken to be the one just reached, so the flask goes to the
            // other. The circles never meet, which keeps the choice clear; an exact tie would go
            // left.
            var target = Vector3.DistanceSquared(item.CacheTransform.Position, left.Position) < Vector3.DistanceSquared(item.CacheTransform.Position, right.Position) ? right : left;
            item.DynamicJumpTo(target, 0.4f, this);
        }

        public void FlightAborted(IBaseResource item) => InFlight--;

        protected override void OnUpdate()
        {
            angle += Time.DeltaTime;
            var (sin, cos) = MathF.SinCos(angle);
            // The targets circle x -6 and x 6 at radius 2 as mirror images. They are 8 apart at
            // angle 0 and 16 apart half a turn later.
            left.Position = new Vector3(-6f + (2f * cos), 1f, 2f * sin);
            right.Position = new Vector3(6f - (2f * cos), 1f, -2f * sin);
        }

        private Transform Target(string name)
        {
            var obj = new SceneObject(name);
            Scene.Add(obj);
            return obj.Transform;
        }
    }

    /// <summary>A carrier between a shelf it takes flasks from and a tray it hands them to, both at once.</summary>
    private sealed class Lane
    {
        public Lane(Scene scene, ResourceCreator creator, PaymentConfig pace, Vector3 at)
        {
            var kind = new ResourceType(ItemModels.FlaskPink);
            Shelf = Zone<BaseStorageZone>(scene, at, creator, kind);
            // No creator is passed, so the tray starts empty while the shelf starts with 12
            // flasks.
            Tray = Zone<BaseDeliveryZone>(scene, at + new Vector3(0f, 0f, 4f), null, kind);
            var carrier = new SceneObject("Carrier");
            carrier.Transform.Position = at + new Vector3(0.8f, 0f, 2f);
            var host = carrier.AddComponent<LaneHost>();
            scene.Add(carrier);
            // The helper gets the lane's own carried and flying lists, and IsIdle reads the same
            // two. They already exist here because field initialisers run before the constructor
            // body.
            Transfers = new ResourcesTransferHelper(host, pace, carried, flying, carrier.Transform, null, null);
            Transfers.AcceptResourcesHelper.UseIncrementalTransfer = true;
            Transfers.SendResourcesHelper.UseIncrementalTransfer = true;
            // Both directions start now and run together, so flasks can be handed on while others
            // are still being taken.
            Transfers.StartResourceAccepting(Shelf, doRestart: true);
            Transfers.StartResourceSending(Tray, doRestart: true);
        }

        public BaseStorageZone Shelf { get; }

        public BaseDeliveryZone Tray { get; }

        public ResourcesTransferHelper Transfers { get; }

        /// <summary>
        /// True only when the shelf, the carrier's hands and the air between are all empty and the
        /// tray reports no flown-in flasks left. Recycler relies on this to leave a batch alone
        /// while it is still moving.
        /// </summary>
        public bool IsIdle => !Shelf.HasObject && carried.Count == 0 && flying.Count == 0 && Tray.FliedInResourcesNumber == 0;

        private readonly List<IBaseResource> carried = new(FlasksPerCarrier);

        private readonly List<IBaseResource> flying = new(FlasksPerCarrier);

        private static T Zone<T>(Scene scene, Vector3 at, ResourceCreator? fill, ResourceType kind)
            where T : ResourcesZone, new()
        {
            var obj = new SceneObject(typeof(T).Name);
            obj.Transform.Position = at;
            var zone = obj.AddComponent<T>();
            zone.defaultPatternPreferences = new GridZonePattern.Preferences(obj.Transform, new Vector3(0.3f), new Vector3(0.05f), 3, 2);
            zone.acceptedResourceTypes.Add(kind);
            scene.Add(obj);
            var items = new List<IBaseResource>(FlasksPerCarrier);
            // With no creator the loop does not run, and the zone is initialised with an empty
            // list but the same limit of 12.
            for (var i = 0; fill is not null && i < FlasksPerCarrier; i++)
            {
                items.Add(fill.Get(kind)!);
            }

            // Init takes the list by reference as a nullable type, so it needs a variable of
            // exactly that type. The variable is not read again afterwards.
            List<IBaseResource>? list = items;
            zone.Init(ref list, FlasksPerCarrier);
            return zone;
        }
    }

    /// <summary>
    /// Has no behaviour of its own; it gives the transfer helper a component on the carrier to work
    /// with.
    /// </summary>
    private sealed class LaneHost : Component
    {
    }

    /// <summary>Puts a tray's flasks back on its shelf once the carrier has moved them all, so the transfers never run dry.</summary>
    private sealed class Recycler : Component
    {
        public List<Lane> lanes = null!;

        public int Moved { get; private set; }

        protected override void OnUpdate()
        {
            for (var i = 0; i < lanes.Count; i++)
            {
                var lane = lanes[i];
                if (!lane.IsIdle)
                {
                    continue;
                }

                // Empties the tray in one frame, so a lane restarts with its batch together. Moved
                // counts each flask popped, warm-up included.
                while (lane.Tray.TryPop(out var flask))
                {
                    lane.Shelf.TryReceive(flask);
                    Moved++;
                }
            }
        }
    }
}
