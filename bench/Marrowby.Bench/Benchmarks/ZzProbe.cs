/*
 * Plays the busy clinic headless and reports which frames allocate managed memory on the stepping
 * thread, printing the size of the object pools beside each one. The save must be written before
 * the host is created on the same folder, and the warm-up frames run before measuring starts. The
 * pool counts printed after warm-up are the baseline for later lines, so a pool that has grown
 * points to a likely source.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Marrowby.Registry;

namespace Marrowby.Bench.Benchmarks;

public sealed class ZzProbe : IBenchmark
{
    public string Name => "zzprobe";
    public string Description => "scratch";

    public int Run(string[] args)
    {
        var warm = int.Parse(args[0]);
        var frames = int.Parse(args[1]);
        var dataFolder = Path.Combine(Path.GetTempPath(), "marrowby-bench-probe");
        BusyClinic.WriteSave(dataFolder);
        using var host = new HeadlessHost(new HeadlessHostOptions { DataFolderPath = dataFolder, RethrowExceptions = false });
        BusyClinic.Build(host.Scene);
        host.Step(warm);
        Counts(host.Scene, "after warmup");
        for (var i = 0; i < frames; i++)
        {
            var probe = warm + i == int.Parse(args[2]);
            // The counter only ever rises, so the difference is what this step allocated on this
            // thread. Both readings sit tight around the step, which keeps the strings built for
            // printing out of the next frame's figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (after - before > 0)
            {
                Console.WriteLine($"frame {warm + i}: {after - before} bytes");
                Counts(host.Scene, "  ");
            }
        }
        return 0;
    }

    private static void Counts(Scene scene, string label)
    {
        var pooler = scene.FindObjectOfType<ObjectPooler>(includeInactive: true)!;
        var s = label;
        // The dictionary is not public, so it is looked up by the name "pools"; renaming that
        // field compiles but fails here at run time.
        var pools = (System.Collections.IDictionary)typeof(ObjectPooler).GetField("pools", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(pooler)!;
        foreach (System.Collections.DictionaryEntry e in pools)
        {
            s += $" {e.Key}={((Pool)e.Value!).Objects.Count}";
        }
        Console.WriteLine(s);
    }
}
