using System.Numerics;
using System.Text.Json;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Player;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Tutorial;

/// <summary>
/// Runs the tutorial's steps one at a time and keeps the index of the next one in <see cref="TutorialDB"/>. After
/// a restart it runs the first step, then jumps to the checkpoint at or below the saved index, with the clinic set
/// as the steps jumped over leave it; a saved step that cannot run is passed over for the first later one that
/// can. It announces the start, each completed step and the end on the bus, each once over any number of restarts.
/// </summary>
public sealed class TutorialController : Component, ITraced, ITutorialProgress
{
    public const string CompleteCommand = "Complete tutorial";
    public const string CompleteButton = "Complete";

    private static readonly JsonEncodedText Done = JsonEncodedText.Encode("done");

    public List<TutorialPartBase> tutorials = [];

    /// <summary>Step indices an interrupted tutorial resumes at, ascending.</summary>
    public List<int> checkpoints = [];

    public TutorialIndicatorController? indicatorController;

    public Template<TutorialIndicator>? tutorialIndicatorTemplate;

    public Template<TutorialArrow>? tutorialArrowTemplate;

    public Transform? targetCanvas;

    public Transform? playerTransform;

    private readonly Action nextTutorial;
    private TutorialPartBase? currentTutorial;
    private TutorialIndicator? tutorialIndicator;
    private TutorialArrow? tutorialArrow;
    private int indexTutorial;
    private int cacheTutorialIndex = -1;
    private bool isComplete;
    private GameEventSystem? eventSystem;
    private TutorialDB? tutorialDB;

    public TutorialController() => nextTutorial = NextTutorial;

    /// <summary>Raised once when the last step is done or skipped, just before the tutorial goes from the scene.</summary>
    public event Action? Completed;

    /// <summary>The step running now; null before the set-up and once the tutorial is done.</summary>
    public TutorialPartBase? CurrentTutorial => isComplete ? null : currentTutorial;

    /// <summary>Where the vet should go for the current step, or null while there is nowhere to go (steering, waiting for a visitor or for money).</summary>
    public Vector3? CurrentTarget => CurrentTutorial?.TargetPosition;

    public int IndexTutorial => indexTutorial;

    public TutorialArrow? Arrow => tutorialArrow;

    public TutorialIndicator? Indicator => tutorialIndicator;

    /// <summary>True once every step is done (this run or an earlier one).</summary>
    public bool IsComplete => isComplete || (tutorialDB is not null && tutorialDB.tutorialIndex >= tutorials.Count);

    /// <summary>Called once by the level as the last step of its assembly.</summary>
    public void Setup()
    {
        MC.Instance.GetSingleComponent<TutorialController, GameEventSystem>(this, out eventSystem, loging: true);
        if (!MC.Instance.GetSingleComponent<TutorialController, TutorialDB>(this, out tutorialDB, loging: true) || tutorialDB is null)
        {
            return;
        }

        tutorialDB.tutorialIndex = Math.Max(0, tutorialDB.tutorialIndex);
        var saved = tutorialDB.tutorialIndex;
        if (saved >= tutorials.Count)
        {
            isComplete = true;
            SceneObject.Destroy();
            return;
        }

        // A step that cannot run as saved is passed over for the first later one that can, never the start again.
        var runnable = FirstRunnableFrom(saved);
        tutorialDB.tutorialIndex = runnable;
        if (tutorialDB.tutorialIndex == 0 && !tutorialDB.isStarted)
        {
            tutorialDB.isStarted = true;
            eventSystem?.HandleTutorialStart();
        }

        indexTutorial = CheckTutorialIndex();
        if (runnable != saved)
        {
            cacheTutorialIndex = runnable;
        }

        PrepareTutorials();
        ApplyPassedBefore(cacheTutorialIndex);
        InitTutorialHandlers();
        if (runnable >= tutorials.Count)
        {
            indexTutorial = tutorials.Count;
        }

        RunTutorialPart();
    }

    /// <summary>Stores the resume point (the saved index if it is a checkpoint, else the last checkpoint below it, else 0) and returns 0: the first step always runs first.</summary>
    public int CheckTutorialIndex()
    {
        var saved = tutorialDB?.tutorialIndex ?? 0;
        var resume = 0;
        for (var i = 0; i < checkpoints.Count; i++)
        {
            if (checkpoints[i] > saved)
            {
                break;
            }

            resume = checkpoints[i];
        }

        cacheTutorialIndex = resume;
        indexTutorial = 0;
        return 0;
    }

    public void PrepareTutorials()
    {
        for (var i = 0; i < tutorials.Count; i++)
        {
            tutorials[i].Prepare();
        }
    }

    public void InitTutorialHandlers()
    {
        if (tutorialArrowTemplate is not null)
        {
            tutorialArrow = tutorialArrowTemplate.Instantiate(Scene, Transform);
            tutorialArrow.StopHesitation();
        }

        if (tutorialIndicatorTemplate is not null && targetCanvas is not null)
        {
            tutorialIndicator = tutorialIndicatorTemplate.Instantiate(Scene, targetCanvas);
            if (playerTransform is not null)
            {
                indicatorController?.Setup(tutorialIndicator, playerTransform);
            }

            tutorialIndicator.CacheSceneObject.SetActive(false);
        }
    }

    public void RunTutorialPart()
    {
        UnsubscribeOnCurrentTutorial();
        if (indexTutorial >= tutorials.Count)
        {
            CompleteAllTutorials();
            return;
        }

        currentTutorial = tutorials[indexTutorial];
        tutorialArrow?.Transform.SetParent(Transform, worldPositionStays: true);
        if (indicatorController is not null && tutorialArrow is not null)
        {
            currentTutorial.Init(indicatorController, tutorialArrow);
        }

        currentTutorial.TutorialPartComplete += nextTutorial;
        currentTutorial.Run();
    }

    public void NextTutorial()
    {
        if (tutorialDB is null || currentTutorial is null)
        {
            return;
        }

        if (indexTutorial == tutorialDB.tutorialIndex)
        {
            eventSystem?.HandleTutorialPartComplete(indexTutorial, currentTutorial.PartName);
        }

        if (cacheTutorialIndex <= 0)
        {
            // The saved index never goes back, so a step replayed below it is never announced a second time.
            indexTutorial++;
            tutorialDB.tutorialIndex = Math.Max(tutorialDB.tutorialIndex, indexTutorial);
        }
        else
        {
            JumpTo(cacheTutorialIndex);
            cacheTutorialIndex = -1;
        }

        RunTutorialPart();
    }

    public void UnsubscribeOnCurrentTutorial()
    {
        if (currentTutorial is not null)
        {
            currentTutorial.TutorialPartComplete -= nextTutorial;
        }
    }

    public void CompleteAllTutorials()
    {
        if (isComplete)
        {
            return;
        }

        isComplete = true;
        eventSystem?.HandleTutorialComplete();
        for (var i = 0; i < tutorials.Count; i++)
        {
            tutorials[i].AfterCompleteAll();
        }

        if (MC.Instance.GetSingleComponent<TutorialController, CameraMain>(this, out var camera, loging: false) && !camera!.IsFocusing)
        {
            camera.StartFollowTarget();
        }

        Completed?.Invoke();

        tutorialArrow?.Transform.SetParent(Transform, worldPositionStays: true);
        tutorialIndicator?.SceneObject.Destroy();
        SceneObject.Destroy();
    }

    /// <summary>The debug menu's skip: the running step ends without its event, the clinic is set as every later step leaves it, and the tutorial ends.</summary>
    public void CompleteNow()
    {
        if (isComplete || tutorialDB is null)
        {
            return;
        }

        UnsubscribeOnCurrentTutorial();
        currentTutorial?.Complete();
        for (var i = Math.Max(indexTutorial, 0); i < tutorials.Count; i++)
        {
            tutorials[i].ApplyPassed();
        }

        tutorialDB.tutorialIndex = tutorials.Count;
        indexTutorial = tutorials.Count;
        CompleteAllTutorials();
    }

    /// <summary>"tutorial": the saved index of the next step, or "done".</summary>
    public void AddTraceFields(TraceFields fields) => fields.Add("tutorial", WriteTrace);

    protected override void OnDestroyed() => UnsubscribeOnCurrentTutorial();

    // Every step before the resume point is jumped over, so its holds come off as its completion would take them off.
    private void ApplyPassedBefore(int resumePoint)
    {
        for (var i = 1; i < resumePoint && i < tutorials.Count; i++)
        {
            tutorials[i].ApplyPassed();
        }
    }

    /// <summary>The first step from <paramref name="index"/> on that can run now, or the step count when none can.</summary>
    private int FirstRunnableFrom(int index)
    {
        var step = index;
        while (step < tutorials.Count && !tutorials[step].CheckForRun())
        {
            step++;
        }

        return step;
    }

    /// <summary>
    /// The jump after the first step of a resumed tutorial. What the player did during that step may have left
    /// the resume point unable to run (the pile emptied, the pet cured): the first later step that can run is
    /// taken instead, as passed over, and it is the one whose completion is announced next.
    /// </summary>
    private void JumpTo(int resumePoint)
    {
        var runnable = FirstRunnableFrom(resumePoint);
        for (var i = resumePoint; i < runnable; i++)
        {
            tutorials[i].ApplyPassed();
        }

        indexTutorial = runnable;
        if (tutorialDB is not null && runnable > tutorialDB.tutorialIndex)
        {
            tutorialDB.tutorialIndex = runnable;
        }
    }

    private void WriteTrace(Utf8JsonWriter json)
    {
        var db = tutorialDB;
        if (db is null)
        {
            MC.Instance.GetSingleComponent<TutorialController, TutorialDB>(this, out tutorialDB, loging: false);
            db = tutorialDB;
        }

        var index = db?.tutorialIndex ?? 0;
        if (index >= tutorials.Count)
        {
            json.WriteStringValue(Done);
        }
        else
        {
            json.WriteNumberValue(index);
        }
    }
}
