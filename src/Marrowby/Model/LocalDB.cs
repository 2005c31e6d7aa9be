using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Registry;
using Marrowby.SaveLoad;

namespace Marrowby.Model;

/// <summary>
/// Owns the project data: loads it (or makes the defaults) once at start-up, publishes the records in the
/// registry and saves the whole of it, always through the same atomic write: each time the game or the
/// application is paused (which includes the end of a run), after every <see cref="AutosaveSeconds"/> of play
/// without another save, and whenever gameplay asks with <see cref="SaveNow"/>. A run killed at any moment
/// loses at most the last <see cref="AutosaveSeconds"/> of play.
/// </summary>
public sealed class LocalDB : Component, ISingleComponent, ITraced
{
    /// <summary>Seconds of game time (paused time does not count) after which the game saves if nothing else has.</summary>
    public const float AutosaveSeconds = 30f;

    // Game time is summed from float frame steps; the frame that should save at 30 s may read 29.9999999.
    private const double TimeEpsilon = 1e-6;

    private static readonly ResourceType dollar = new(ResourceType.DollarName);

    public ProjectData projectData = new();

    /// <summary>Makes the items of the player's saved money; when null, the registry's item creator does.</summary>
    public IMoneyItemSource? moneyItemSource;

    /// <summary>What the upgrades on offer let a loaded save hold; start-up hands them in before <see cref="InitData"/>.</summary>
    public SavedValueRanges? savedValueRanges;

    // Until the save has been read, a pause must not overwrite it with defaults.
    private bool isInitialised;
    private long savedAtFrame = -1;
    private double nextAutosaveAt = AutosaveSeconds;

    public ProjectData ProjectData => projectData;

    /// <summary>Raised at the start of every save, before anything is written: what keeps its saved state only in its own objects (a seated pet, a carried flask) writes it now. Money is always in the records already.</summary>
    public event Action? SavingCallback;

    /// <summary>Raised at the end of every save, written or not.</summary>
    public event Action? SavedCallback;

    /// <summary>Why the last save of this run did not reach the disk, or null when it did (or none was made).</summary>
    public SaveFailure? LastSaveFailure { get; private set; }

    /// <summary>Why the latest save of this run was made, or null before the first.</summary>
    public SaveReason? LastSaveReason { get; private set; }

    /// <summary>Called once by start-up: loads the save into the scene's data folder's record or builds defaults, then publishes the records.</summary>
    public void InitData()
    {
        var scene = Scene ?? throw new InvalidOperationException("LocalDB is not in a scene.");
        SLComponent.Configure(scene.Storage, scene.Preferences);

        var ranges = savedValueRanges ?? throw new InvalidOperationException("LocalDB has no saved-value ranges to check a loaded save against.");
        if (SLComponent.Instance.TryLoad(ref projectData))
        {
            Log.Info("loaded data");
            if (!TryRepair(ranges))
            {
                UnreadableSaves.Keep(SLPath.GetPath(ProjectData.FileName));
                InitDefaultData();
            }
        }
        else
        {
            InitDefaultData();
        }

        if (moneyItemSource is not null)
        {
            projectData.playerDb.Init(moneyItemSource);
        }
        else
        {
            projectData.playerDb.Init();
        }

        SendObjectsToMediator();
        isInitialised = true;
    }

    public void InitDefaultData()
    {
        projectData.levelsDB = new LevelsDB();
        projectData.playerDb = new PlayerDB();
        projectData.buildingsDB = new BuildingsDB();
        projectData.tutorialDB = new TutorialDB();
        projectData.upgrades = new ObservableDictionary<UpgradeType, int>();
        projectData.completionDB = new CompletionDB();
    }

    public void SendObjectsToMediator()
    {
        var mediator = MC.Instance;
        mediator.Add(this, SetMode.Force);
        mediator.Add(projectData.levelsDB, SetMode.Force);
        mediator.Add(projectData.playerDb, SetMode.Force);
        mediator.Add(projectData.buildingsDB, SetMode.Force);
        mediator.Add(projectData.tutorialDB, SetMode.Force);
        projectData.completionDB ??= new CompletionDB();
        mediator.Add(projectData.completionDB, SetMode.Force);
    }

    /// <summary>
    /// The wallet's count of "Dollar" and <see cref="PlayerDB.moneyNumber"/>, which must always agree, and why
    /// the last save did not reach the disk, as the save notice says it (null while saves reach it).
    /// </summary>
    public void AddTraceFields(TraceFields fields)
    {
        fields.Add("wallet", json => json.WriteNumberValue(projectData.playerDb.walletResources.TryGetValue(dollar, out var count) ? count : 0));
        fields.Add("moneyNumber", json => json.WriteNumberValue(projectData.playerDb.moneyNumber));
        fields.Add("unsaved", json =>
        {
            if (LastSaveFailure is { } failure)
            {
                json.WriteStringValue(failure.Summary);
            }
            else
            {
                json.WriteNullValue();
            }
        });
    }

    /// <summary>
    /// Saves the whole project data now, through the same atomic write as every other save, and starts the
    /// autosave's count again. Gameplay calls it right after a construction finishes
    /// (<see cref="SaveReason.Construction"/>) and after an upgrade is bought (<see cref="SaveReason.Upgrade"/>).
    /// False when the save did not reach the disk (<see cref="LastSaveFailure"/> says why) or the save has not
    /// been read yet, so there is nothing of this run to write.
    /// </summary>
    public bool SaveNow(SaveReason reason)
    {
        if (!isInitialised)
        {
            return false;
        }

        SavingCallback?.Invoke();
        LastSaveFailure = SLComponent.Instance.TrySave(ref projectData)
            ? null
            : SLComponent.LastSaveFailure ?? new SaveFailure(ProjectData.FileName, "the save system refused it; the log says why");
        SavedCallback?.Invoke();
        LastSaveReason = reason;
        savedAtFrame = Time.FrameCount;
        nextAutosaveAt = Time.TotalTime + AutosaveSeconds;
        return LastSaveFailure is null;
    }

    protected override void OnCreated() => MC.Instance.Add(this, SetMode.None);

    /// <summary>Game time stands still while the game is paused, so paused time never counts toward the autosave.</summary>
    protected override void OnUpdate()
    {
        if (isInitialised && Time.TotalTime + TimeEpsilon >= nextAutosaveAt)
        {
            SaveNow(SaveReason.Autosave);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveNow(SaveReason.Pause);
        }
    }

    /// <summary>
    /// The game goes on running while it is paused in the background, so a run that ends while paused has
    /// changes the pause's save did not see. A run that ends unpaused was saved by the pause just before.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (Time.FrameCount != savedAtFrame)
        {
            SaveNow(SaveReason.Quit);
        }
    }

    /// <summary>A save the checks cannot get through is unreadable like one that cannot be parsed.</summary>
    private bool TryRepair(SavedValueRanges ranges)
    {
        try
        {
            ProjectDataCheck.Repair(projectData, ranges);
            return true;
        }
        catch (Exception e)
        {
            e.Debug();
            Log.Warning($"The loaded save could not be checked ({e.Message}); the game starts from the defaults.");
            return false;
        }
    }
}
