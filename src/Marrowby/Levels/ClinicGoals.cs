using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Game.Goals;
using Marrowby.Game.Npc;
using Marrowby.Game.Upgrade;
using Marrowby.Tutorial;

namespace Marrowby.Levels;

/// <summary>
/// The clinic's next goal and its pointer: the goal chosen from the level's sites and the upgrade screen's rows,
/// pointed at with the tutorial's own arrow and off-screen pointer, on a canvas of its own at the tutorial's depth,
/// and the clinic's ending, which comes when the goal is "complete".
/// </summary>
public static class ClinicGoals
{
    public const string Name = "Goals";

    public static NextGoal Build(Scene scene, Level level, UpgradeConfig upgrades, NpcManagerConfig visitors)
    {
        var objects = level.levelObjects;
        var root = new SceneObject(Name);
        var canvas = UiBuild.Canvas("Goal Canvas", CanvasMode.Screen, ClinicTutorial.CanvasSortOrder);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);

        var pointer = root.AddComponent<GoalPointer>();
        pointer.arrowTemplate = new Template<TutorialArrow>(TutorialArrowModel.Name, TutorialArrowModel.Build);
        pointer.indicatorTemplate = TutorialLayouts.Indicator();
        pointer.canvas = canvas.Transform;
        pointer.player = objects.player?.Transform;

        var goal = root.AddComponent<NextGoal>();
        goal.progress = objects.constructionProgress;
        goal.upgradeConfig = upgrades;
        goal.spawnPause = (visitors.MinSpawnTime + visitors.MaxSpawnTime) * 0.5f;
        goal.tutorial = objects.tutorialController;
        // The spot in front of the table where the vet stands to open the screen, as a pay pad is for a site.
        var tableSpot = new SceneObject("Upgrade Table Spot");
        tableSpot.Transform.SetParent(root.Transform, worldPositionStays: false);
        tableSpot.Transform.Position = ClinicFloorPlan.UpgradeTableSpot;
        goal.upgradeTable = tableSpot.Transform;
        goal.pointer = pointer;
        goal.arrowOffset = ClinicTutorial.FloorArrow;
        root.AddComponent<ClinicCompletion>().goal = goal;
        scene.Add(root);
        return goal;
    }
}
