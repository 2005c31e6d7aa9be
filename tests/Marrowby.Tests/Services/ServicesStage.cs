/*
 * Lets tests drive the advertising and analytics controllers in a headless scene and read what
 * they sent out. The constructor does the whole start-up, so calls made during Init are already
 * recorded when it returns. It resets the static registries first and Dispose resets them again,
 * so a stage must be disposed before the next is built.
 */
using Marrowby.Debug;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.Services;

namespace Marrowby.Tests.Services;

/// <summary>
/// The two service controllers over the bus and a level record, with a recording kit and analytics service,
/// started the way start-up starts them: analytics first, then advertising.
/// </summary>
internal sealed class ServicesStage : IDisposable
{
    public ServicesStage(Action<AnalyticsController>? analytics = null, Action<AdController>? ads = null)
    {
        MC.Reset();
        DM.Reset();
        Host = new HeadlessHost();
        // The clock is read anew at each call, so an entry carries the scene's time at that
        // moment.
        Kit = new RecordingKit(() => Host.Scene.Time.TotalTime);
        var services = new SceneObject("Services");
        services.AddComponent<MC>();
        Bus = services.AddComponent<GameEventSystem>();
        Analytics = services.AddComponent<AnalyticsController>();
        Analytics.levelTimeForEvent = 60f;
        Analytics.servicesKit = Kit;
        Analytics.analyticsService = Service;
        Ads = services.AddComponent<AdController>();
        Ads.servicesKit = Kit;
        // Run after the defaults, so a test can override them, and before Init, so the controllers
        // start with its values.
        analytics?.Invoke(Analytics);
        ads?.Invoke(Ads);
        Host.Scene.Add(services, DMLayout.Build());
        // The level record is in the registry before either controller starts; tests read the same
        // object through Levels.
        MC.Instance.Add(Levels, SetMode.Force);
        Analytics.Init();
        Ads.Init();
    }

    public HeadlessHost Host { get; }

    public RecordingKit Kit { get; }

    public RecordingAnalytics Service { get; } = new();

    public LevelsDB Levels { get; } = new();

    public GameEventSystem Bus { get; }

    public AnalyticsController Analytics { get; }

    public AdController Ads { get; }

    public void Dispose()
    {
        Host.Dispose();
        MC.Reset();
        DM.Reset();
    }
}
