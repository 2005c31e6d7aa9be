/*
 * Fills one walled room with four kinds of moving load and times the frames they share. The room
 * and trigger boxes come first, then the navigation bake, then the agents, bodies and tweens.
 * Wanderer steers agents by giving them destinations, while Roamer sets the velocity of physics
 * bodies in the fixed update. Set-up and both of these draw from the scene's one seeded random
 * source, so an added or moved draw changes the later positions, speeds and headings.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Randomness;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;

namespace Marrowby.Bench.Benchmarks;

/// <summary>
/// The motion layer under a busy clinic's load, headless: 500 looping tweens, 30 agents walking between
/// random points on a 30 x 30 floor with walls and furniture, 200 trigger areas and 40 wandering bodies.
/// </summary>
public sealed class MotionBenchmark : IBenchmark
{
    private const int TweenCount = 500;
    private const int AgentCount = 30;
    private const int ZoneCount = 200;
    private const int BodyCount = 40;
    private const float HalfSize = 15f;

    public string Name => "motion";

    public string Description => "500 tweens, 30 agents, 200 trigger areas, 40 bodies, headless";

    public int Run(string[] args)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1 });
        var scene = host.Scene;
        BuildRoom(scene);
        var random = scene.Random;
        for (var i = 0; i < ZoneCount; i++)
        {
            // Places the areas in 10 rows of 20. Area 45 is column 5, row 2, so x is -13.5 + 7 =
            // -6.5 and z is -13 + 5.6 = -7.4.
            var zone = Box(scene, "Zone" + i, new Vector3(-13.5f + (i % 20 * 1.4f), 0.5f, -13f + (i / 20 * 2.8f)), new Vector3(0.8f, 1f, 0.8f));
            zone.IsTrigger = true;
            zone.SceneObject.AddComponent<EnterCounter>();
        }

        var settings = new NavSurfaceSettings { Min = new Vector2(-HalfSize, -HalfSize), Max = new Vector2(HalfSize, HalfSize) };
        var navigation = scene.Navigation;
        host.Step();
        // Baked once the room stands and before any agent or body exists, so no moving character
        // can become part of the baked floor.
        navigation.Bake(settings);
        for (var i = 0; i < AgentCount; i++)
        {
            var obj = Character("Agent" + i, RandomPoint(random));
            var body = obj.AddComponent<Rigidbody>();
            // Kinematic, so the agent decides where the body goes and the physics forces do not.
            body.IsKinematic = true;
            var agent = obj.AddComponent<NavAgent>();
            agent.Speed = 2.5f + random.Range(0f, 1f);
            obj.AddComponent<Wanderer>();
            scene.Add(obj);
        }

        for (var i = 0; i < BodyCount; i++)
        {
            var obj = Character("Body" + i, RandomPoint(random));
            var body = obj.AddComponent<Rigidbody>();
            // Locked height and rotation keep the capsule upright and at floor level, leaving only
            // movement in X and Z.
            body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
            body.Interpolate = true;
            obj.AddComponent<Roamer>();
            scene.Add(obj);
        }

        for (var i = 0; i < TweenCount; i++)
        {
            var obj = new SceneObject("Item" + i);
            obj.Transform.Position = new Vector3(random.Range(-14f, 14f), 1f, random.Range(-14f, 14f));
            scene.Add(obj);
            var duration = random.Range(0.3f, 1.5f);
            // Gives 125 tweens of each kind: move, scale, rotate and jump.
            var tween = (i % 4) switch
            {
                0 => obj.Transform.DOMoveY(2f, duration),
                1 => obj.Transform.DOScale(1.4f, duration),
                2 => obj.Transform.DORotate(new Vector3(0f, 180f, 0f), duration),
                _ => obj.Transform.DOJump(obj.Transform.Position + new Vector3(1f, 0f, 0f), 0.8f, 1, duration),
            };
            // A loop count of -1 never ends, so the number of tweens stays constant through the
            // run. Yoyo plays each one back to its start, so the objects do not drift away.
            tween.SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        var figures = Measure.Frames(warmup: 600, frames: 1800, () => host.Step());
        Measure.Print("tweens", scene.Tweens.ActiveCount, "count");
        Measure.Print("agents", navigation.AgentCount, "count");
        Measure.Print("colliders", scene.Physics.ColliderCount, "count");
        Measure.Print("contacts", scene.Physics.ContactCount, "count");
        figures.Print();
        return 0;
    }

    /// <summary>
    /// Stays 2 units inside the walls, which stand at 15, but may fall on furniture or a partition.
    /// </summary>
    private static Vector3 RandomPoint(GameRandom random) => new(random.Range(-13f, 13f), 0f, random.Range(-13f, 13f));

    private static void BuildRoom(Scene scene)
    {
        // One unit thick and centred at -0.5, so its top lies at y 0, where the characters stand.
        Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(2 * HalfSize, 1f, 2 * HalfSize));
        Box(scene, "WallNorth", new Vector3(0f, 1.5f, HalfSize), new Vector3(2 * HalfSize, 3f, 0.4f));
        Box(scene, "WallSouth", new Vector3(0f, 1.5f, -HalfSize), new Vector3(2 * HalfSize, 3f, 0.4f));
        Box(scene, "WallEast", new Vector3(HalfSize, 1.5f, 0f), new Vector3(0.4f, 3f, 2 * HalfSize));
        Box(scene, "WallWest", new Vector3(-HalfSize, 1.5f, 0f), new Vector3(0.4f, 3f, 2 * HalfSize));
        // Spans x -11 to 1 at z 3, and the next one spans z -9 to 1 at x 7. Both leave gaps at
        // their ends, so walkers can get round them.
        Box(scene, "PartitionA", new Vector3(-5f, 1.5f, 3f), new Vector3(12f, 3f, 0.3f));
        Box(scene, "PartitionB", new Vector3(7f, 1.5f, -4f), new Vector3(0.3f, 3f, 10f));
        for (var i = 0; i < 10; i++)
        {
            // Even pieces stand in a row at z 8 and odd ones at z -9; piece 3 is at x -3.5, z -9.
            // Half the height as centre rests them on the floor.
            Box(scene, "Furniture" + i, new Vector3(-11f + (i * 2.5f), 0.45f, (i % 2 == 0) ? 8f : -9f), new Vector3(1.4f, 0.9f, 0.8f));
        }
    }

    private static BoxCollider Box(Scene scene, string name, Vector3 center, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        scene.Add(obj);
        return box;
    }

    /// <summary>
    /// Returns the object without adding it to the scene, unlike Box. The caller first attaches the
    /// body and its driver, so that OnStart can find them with GetComponent.
    /// </summary>
    private static SceneObject Character(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.7f;
        // Half the height, which puts the capsule's foot at the object's origin.
        capsule.Center = new Vector3(0f, 0.85f, 0f);
        return obj;
    }

    private sealed class EnterCounter : Component, ITriggerEnterListener, ITriggerExitListener
    {
        public int Inside { get; private set; }

        public void OnTriggerEnter(in TriggerContact contact) => Inside++;

        public void OnTriggerExit(in TriggerContact contact) => Inside--;
    }

    /// <summary>Walks to a random point, and on arrival (or when the point cannot be reached) picks another.</summary>
    private sealed class Wanderer : Component
    {
        private NavAgent agent = null!;

        protected override void OnStart() => agent = GetComponent<NavAgent>()!;

        protected override void OnUpdate()
        {
            // A new agent has no path, so this test also picks its first destination.
            if (!agent.HasPath || agent.HasArrived)
            {
                agent.SetDestination(RandomPoint(Scene.Random));
            }
        }
    }

    /// <summary>Drives its body like the joystick drives the player: a heading held for a while, then a new one.</summary>
    private sealed class Roamer : Component
    {
        private Rigidbody body = null!;
        private Vector3 heading;
        private float until;

        protected override void OnStart() => body = GetComponent<Rigidbody>()!;

        protected override void OnFixedUpdate()
        {
            // The field starts at 0, so the first fixed update already chooses a heading.
            if (Time.TotalTime >= until)
            {
                var random = Scene.Random;
                var angle = random.Range(0f, MathF.Tau);
                heading = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * random.Range(1.5f, 4f);
                until = (float)Time.TotalTime + random.Range(0.5f, 2.5f);
            }

            // Set again in each fixed step, so a body slowed by a wall or another body pushes on
            // until its heading changes.
            body.Velocity = heading;
        }
    }
}
