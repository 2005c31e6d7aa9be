using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Scenes;
using Marrowby.Levels;

namespace Marrowby.Tests.Levels;

/// <summary>The clinic's stage built once on the headless host, every station standing, one frame run; with a walker to measure paths.</summary>
public sealed class ClinicStageFixture : IDisposable
{
    private readonly NavAgent walker;

    public ClinicStageFixture()
    {
        Host = new HeadlessHost();
        Stage = ClinicStage.Build(Host.Scene);
        var body = new SceneObject("Walker");
        walker = body.AddComponent<NavAgent>();
        Host.Scene.Add(body);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ClinicStage Stage { get; }

    public NavSurface Surface => Host.Scene.Navigation.Surface!;

    /// <summary>The length of the walk from <paramref name="from"/> to <paramref name="to"/> over the navigation surface, or null when there is none.</summary>
    public float? PathLength(Vector3 from, Vector3 to)
    {
        walker.Warp(from);
        if (!walker.SetDestination(to))
        {
            return null;
        }

        var length = walker.RemainingDistance;
        walker.ResetPath();
        return length;
    }

    public void Dispose() => Host.Dispose();
}
