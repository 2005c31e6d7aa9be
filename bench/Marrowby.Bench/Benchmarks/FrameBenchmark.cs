/*
 * Times the engine's frame loop with components that do very little work themselves. The objects
 * are built first, added to the scene in one call and stepped through a warm-up before timing. On
 * each object two components write different parts of the same transform, one the rotation and one
 * the position, while the third only counts in the late update.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;

namespace Marrowby.Bench.Benchmarks;

/// <summary>The bare frame loop: 1,000 objects with three updating components each, headless.</summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int ObjectCount = 1000;

    public string Name => "frame";

    public string Description => "1,000 objects x 3 updating components, 600 headless frames";

    public int Run(string[] args)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1 });
        var objects = new SceneObject[ObjectCount];
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = new SceneObject($"Object{i}");
            // Lays the objects out 40 to a row. Integer division gives the row, so object 85
            // stands at x 5, z 2.
            obj.Transform.LocalPosition = new Vector3(i % 40, 0f, i / 40);
            obj.AddComponent<Spinner>();
            obj.AddComponent<Bobber>();
            obj.AddComponent<Counter>();
            objects[i] = obj;
        }

        host.Scene.Add(objects);
        var figures = Measure.Frames(warmup: 120, frames: 600, () => host.Step());
        Measure.Print("objects", ObjectCount, "count");
        figures.Print();
        return 0;
    }

    private sealed class Spinner : Component
    {
        protected override void OnUpdate() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }

    private sealed class Bobber : Component
    {
        private float phase;

        protected override void OnUpdate()
        {
            phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            // Only the height is replaced; X and Z are read back so the object keeps its place in
            // the grid.
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(phase) * 0.1f, p.Z);
        }
    }

    private sealed class Counter : Component
    {
        public int Frames { get; private set; }

        protected override void OnLateUpdate() => Frames++;
    }
}
