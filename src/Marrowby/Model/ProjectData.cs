using Marrowby.Registry;
using Marrowby.SaveLoad;

namespace Marrowby.Model;

/// <summary>
/// The whole progress of a player, saved as one scrambled JSON file. A new one holds the default records,
/// so a file written before a field existed loads with that field at its default.
/// </summary>
[Data(FileName, SaveLoadType.Json, EncryptionType.Binary)]
public sealed class ProjectData : ISaveLoadCallbackReceiver
{
    public const string FileName = "quirkconfig.slsy";

    public LevelsDB levelsDB = new();

    public PlayerDB playerDb = new();

    public BuildingsDB buildingsDB = new();

    public TutorialDB tutorialDB = new();

    /// <summary>The last level bought per upgrade; a kind never bought has no entry.</summary>
    public ObservableDictionary<UpgradeType, int> upgrades = new();

    /// <summary>The ending: shown or not, and the figures its card tells.</summary>
    public CompletionDB completionDB = new();

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize()
    {
    }
}
