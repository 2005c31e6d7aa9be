using System.Collections.ObjectModel;
using Marrowby.Game.Building;
using Marrowby.Game.Clinic;
using Marrowby.Game.Npc;
using Marrowby.Game.Player;
using Marrowby.Game.Staff;
using Marrowby.Game.Upgrade;
using Marrowby.Model;
using Marrowby.Tutorial;
using Marrowby.UI.Popups;

namespace Marrowby.Levels;

/// <summary>
/// The objects of the level that <see cref="Level"/> brings up, in the order it does: set where the level is
/// built, except <see cref="beddings"/>, which fills as beds open.
/// </summary>
public sealed class LevelObjects
{
    public Player? player;

    /// <summary>The money on the move: the level hands it to the pile, the pets' handler, the vet and every site.</summary>
    public MoneyLedger moneyLedger = new();

    public NpcHandler? npcHandler;

    public NpcManager? npcManager;

    /// <summary>Every construction site of the level, in the order they are set up.</summary>
    public List<IBuilding> buildingControllers = [];

    /// <summary>Keeps a new clinic able to open its first bed and table; set up after every site.</summary>
    public ConstructionProgress? constructionProgress;

    /// <summary>The open beds, handed to the visitor flow; only ever grows.</summary>
    public ObservableCollection<BeddingLogic> beddings = [];

    /// <summary>The pet release point.</summary>
    public PetDestroyer? petDestroyer;

    /// <summary>The interface's world popups, where the release point lays its marker at its set-up.</summary>
    public PopupsController? popups;

    /// <summary>The nurses and the pharmacy runner, put to work as the record says they are hired.</summary>
    public StaffRoom? staffRoom;

    /// <summary>The upgrade table, switched off until the level is assembled.</summary>
    public UpgradeTable? upgradeTable;

    /// <summary>The tutorial, started last; none runs without it.</summary>
    public TutorialController? tutorialController;
}
