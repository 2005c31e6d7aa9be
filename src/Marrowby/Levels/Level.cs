using Marrowby.Engine.Scenes;
using Marrowby.Game.Clinic;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Levels;

/// <summary>
/// Knows the level's objects and brings them up in order at start-up, adding their rows to the debug menu as it
/// goes, and collects the beds the construction sites open, for the visitor flow.
/// </summary>
public sealed class Level : Component, ISingleComponent
{
    public LevelObjects levelObjects = new();

    public GameState gameState;

    private readonly ClinicDebugCommands debugCommands = new();

    /// <summary>
    /// Called once by start-up, after the records are published. The visitor flow comes first: the handler takes
    /// the open beds, the manager makes its pools (which the vet needs to bring its saved followers back) and starts
    /// the visitors' pace.
    /// </summary>
    public void Setup(GameStateController gameStateController)
    {
        gameState = gameStateController.GetGameStateEnum();
        levelObjects.npcHandler?.Setup(new BeddingPlaceManager(levelObjects.beddings));
        if (levelObjects.npcManager is { } visitors)
        {
            visitors.Setup();
            ClinicDebugCommands.AddVisitors(visitors);
        }

        levelObjects.player?.Setup();
        if (levelObjects.player?.Backpack is { } backpack)
        {
            ClinicDebugCommands.AddWallet(backpack);
        }

        if (levelObjects.staffRoom is { } staff)
        {
            staff.Setup();
            ClinicDebugCommands.AddStaff(staff);
        }

        levelObjects.upgradeTable?.Setup(levelObjects.player?.interactionListener?.SceneObject);

        // Subscribed first: a site paid off in an earlier run opens its station again inside its set-up.
        var sites = levelObjects.buildingControllers;
        for (var i = 0; i < sites.Count; i++)
        {
            sites[i].BuiltCallback += CheckAddLogicOfBuildingController;
            sites[i].Setup();
        }

        levelObjects.constructionProgress?.Setup();
        levelObjects.petDestroyer?.Setup(levelObjects.player, levelObjects.popups);

        // Last: its holds and first step apply to the level as assembled.
        if (levelObjects.tutorialController is { IsDestroyed: false } tutorial && !tutorial.SceneObject.IsDestroyed)
        {
            tutorial.Setup();
            debugCommands.AddTutorial(tutorial);
        }
    }

    /// <summary>Every site's built callback: a bed that opens joins the open beds once; any other station is not listed here.</summary>
    public void CheckAddLogicOfBuildingController(BuildingLogicPart? logic)
    {
        if (logic is BeddingLogic bed && !levelObjects.beddings.Contains(bed))
        {
            levelObjects.beddings.Add(bed);
        }
    }
}
