using System.Collections;
using System.Globalization;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Services;

/// <summary>
/// Turns the tutorial's progress and timed levels of <see cref="levelTimeForEvent"/> seconds into analytics
/// events. On a mobile device they go to the analytics service; elsewhere each is only logged, as a yellow
/// line holding its parameter pair.
/// </summary>
public sealed class AnalyticsController : Component
{
    public const string Tutorial_Start = "Tutorial_Start";
    public const string Tutorial_Step_N_Complete = "Tutorial_Step_N_Complete";
    public const string Tutorial_Complete = "Tutorial_Complete";
    public const string Level_Number_Start = "Level_Number_Start";
    public const string Level_Number_Complete = "Level_Number_Complete";

    /// <summary>The length of one timed level, in seconds of game time.</summary>
    public float levelTimeForEvent;

    public LevelsDB? levelsDB;

    public IServicesKit? servicesKit;

    public IAnalyticsService? analyticsService;

    /// <summary>Only a phone or tablet reports to the service.</summary>
    public bool onMobileDevice = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    /// <summary>Called once by start-up after the project data is published: listens to the tutorial and starts the levels.</summary>
    public void Init()
    {
        MC.Instance.GetSingleComponent<AnalyticsController, LevelsDB>(this, out levelsDB, loging: true);
        if (MC.Instance.GetSingleComponent<AnalyticsController, GameEventSystem>(this, out var eventSystem, loging: true))
        {
            eventSystem!.TutorialStartCallback += TutorialStart;
            eventSystem.TutorialPartCompleteCallback += TutorialPartComplete;
            eventSystem.TutorialCompleteCallback += TutorialComplete;
        }

        if (levelTimeForEvent <= 0f)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The level time ({levelTimeForEvent} s) is not above 0; the timed level events are off."));
            return;
        }

        if (levelsDB is not null)
        {
            StartRoutine(LevelRoutine());
        }
    }

    public static Dictionary<string, object> CreateEventParams(string eventParamName, object eventData) => new() { [eventParamName] = eventData };

    /// <summary>Logs an information message that the console shows in yellow.</summary>
    public static void LogToConsole(string text) => Log.Info("<color=#ffff00>" + text + "</color>");

    public void TutorialStart() => LogAnalyticsEvent(Tutorial_Start, CreateEventParams(Tutorial_Start, Tutorial_Start));

    /// <summary><paramref name="tutorialPartName"/> is the full type name of the step that completed.</summary>
    public void TutorialPartComplete(int tutorialIndex, string tutorialPartName) =>
        LogAnalyticsEvent(Tutorial_Step_N_Complete, CreateEventParams(Tutorial_Step_N_Complete, Format("Tutorial_Step_{0}_{1}_Complete", tutorialIndex, tutorialPartName)));

    public void TutorialComplete() => LogAnalyticsEvent(Tutorial_Complete, CreateEventParams(Tutorial_Complete, Tutorial_Complete));

    public void LevelStart()
    {
        var level = levelsDB?.currentLevel ?? 0;
        servicesKit?.GameStarted(level);
        LogAnalyticsEvent(Level_Number_Start, CreateEventParams(Level_Number_Start, Format("Level_{0}_Start", level)));
    }

    public void LevelComplete()
    {
        servicesKit?.GameFinished(true, 0);
        LogAnalyticsEvent(Level_Number_Complete, CreateEventParams(Level_Number_Complete, Format("Level_{0}_Complete", levelsDB?.currentLevel ?? 0)));
    }

    /// <summary>Reports the event on a mobile device; elsewhere logs its first parameter pair as "[key, value]" (the name alone when there is none).</summary>
    public void LogAnalyticsEvent(string name, Dictionary<string, object>? parameters)
    {
        if (onMobileDevice)
        {
            if (parameters is null)
            {
                analyticsService?.ReportEvent(name);
            }
            else
            {
                analyticsService?.ReportEvent(name, parameters);
            }

            return;
        }

        if (parameters is not null)
        {
            foreach (var pair in parameters)
            {
                LogToConsole(pair.ToString());
                return;
            }
        }

        LogToConsole(name);
    }

    private static string Format(string format, object first, object? second = null) =>
        string.Format(CultureInfo.InvariantCulture, format, first, second);

    private IEnumerator LevelRoutine()
    {
        LevelStart();
        var level = new WaitSeconds(levelTimeForEvent);
        while (true)
        {
            yield return level;
            LevelComplete();
            levelsDB!.currentLevel++;
            LevelStart();
        }
    }
}
