using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Serialization;
using Marrowby.Kit.Resource;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.SaveLoad;

namespace Marrowby.Tests.Levels;

/// <summary>
/// One run of the clinic scene on the headless host over a given data folder, with named steps. Unless a test
/// asks for it, the run starts without the construction's starter money, so money counts begin at what the
/// test puts there, and without the tutorial (a scene without one), so its holds keep out of tests about other
/// things.
/// </summary>
public sealed class ClinicRun : IDisposable
{
    private ClinicRun(string folder, IMoneyItemSource? moneyItems, double frameDuration, bool starterMoney, bool tutorial, int seed)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { DataFolderPath = folder, FrameDuration = frameDuration, Seed = seed });
        ClinicScene.Build(Host.Scene);
        LocalDB = Host.Scene.FindObjectOfType<LocalDB>()!;
        LocalDB.moneyItemSource = moneyItems;
        var level = Host.Scene.FindObjectOfType<Level>()!;
        Level = level;
        if (!starterMoney)
        {
            level.levelObjects.constructionProgress!.starterMoney = 0;
        }

        if (!tutorial)
        {
            level.levelObjects.tutorialController!.Transform.Parent!.SceneObject.Destroy();
            level.levelObjects.tutorialController = null;
        }
    }

    public Level Level { get; }

    public HeadlessHost Host { get; }

    public LocalDB LocalDB { get; }

    public ProjectData Data => LocalDB.ProjectData;

    /// <summary>
    /// Steers the vet with the stick straight to <paramref name="point"/>, as a person would, until it stands within
    /// <paramref name="near"/> of it, and lets go there; fails the test after <paramref name="maxSeconds"/>.
    /// </summary>
    public void WalkVetTo(Vector3 point, double maxSeconds, float near = 0.1f)
    {
        var vet = Level.levelObjects.player!.CacheTransform;
        var hand = Host.Scene.Input.Virtual!;
        var reached = Host.RunUntil(
            () =>
            {
                var to = new Vector2(point.X - vet.Position.X, point.Z - vet.Position.Z);
                var there = to.Length() < near;
                hand.SetMove(there ? Vector2.Zero : Vector2.Normalize(to) * MathF.Min(1f, 0.3f + to.Length()));
                return there;
            },
            maxSeconds);
        hand.SetMove(Vector2.Zero);
        Host.Step(2);
        if (!reached)
        {
            throw new InvalidOperationException($"The vet did not reach {point}; it stands at {vet.Position}.");
        }
    }

    /// <summary>Builds the scene and runs <paramref name="frames"/> frames; start-up happens in the first.</summary>
    public static ClinicRun Start(string folder, int frames = 1, IMoneyItemSource? moneyItems = null, bool starterMoney = false, bool tutorial = false)
    {
        var run = Build(folder, moneyItems, starterMoney: starterMoney, tutorial: tutorial);
        run.Host.Step(frames);
        return run;
    }

    /// <summary>Builds the scene without running a frame: every component is created, start-up has not run.</summary>
    public static ClinicRun Build(string folder, IMoneyItemSource? moneyItems = null, double frameDuration = HeadlessHostOptions.DefaultFrameDuration, bool starterMoney = false, bool tutorial = false, int seed = 0) =>
        new(folder, moneyItems, frameDuration, starterMoney, tutorial, seed);

    /// <summary>The save file's text, unscrambled; fails the test when it is not there or not scrambled.</summary>
    public static string ReadSaveJson(string folder)
    {
        var content = File.ReadAllText(Path.Combine(folder, ProjectData.FileName));
        if (!new BinaryEncryption().Decode(content, out var json))
        {
            throw new InvalidDataException("The save is not scrambled text.");
        }

        return json;
    }

    /// <summary>The save file read as a record, the way the next start reads it.</summary>
    public static ProjectData ReadSave(string folder) =>
        JsonObjectSerializer.FromJson<ProjectData>(ReadSaveJson(folder)) ?? throw new InvalidDataException("The save holds no record.");

    public static void WriteSaveJson(string folder, string json) =>
        File.WriteAllText(Path.Combine(folder, ProjectData.FileName), new BinaryEncryption().Encode(json));

    /// <summary>What the registry hands out for <typeparamref name="T"/>, as every other part of the game finds it.</summary>
    public static T? Published<T>()
        where T : class
    {
        MC.Instance.GetSingleComponent<string, T>(nameof(ClinicRun), out var found, loging: true);
        return found;
    }

    public void Pause() => Host.Pause();

    public void Resume() => Host.Resume();

    public void End() => Host.End();

    public void Dispose() => Host.Dispose();
}
