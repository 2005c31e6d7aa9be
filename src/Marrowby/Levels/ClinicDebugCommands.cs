using Marrowby.Debug;
using Marrowby.Game.Npc;
using Marrowby.Game.Player;
using Marrowby.Game.Staff;
using Marrowby.Services;
using Marrowby.Tutorial;

namespace Marrowby.Levels;

/// <summary>
/// The debug menu's rows for the clinic's features: the level adds each as it brings its feature up, so the
/// menu lists them in start-up order, and the features only expose what a row calls. While the menu is off
/// nothing is added. The tutorial's row goes when the tutorial ends.
/// </summary>
public sealed class ClinicDebugCommands
{
    public const string ShowButton = "Show";
    public const string ApplyButton = "Apply";

    private TutorialController? tutorial;
    private int tutorialRow = -1;

    public static void AddAdvertising(AdController ads) =>
        DM.Instance?.RegisterDebugMenu(AdController.RewardedCommand, ads.ShowRewardedFromMenu, ShowButton);

    public static void AddAdvertisingFailure(DesktopServicesKit kit) =>
        DM.Instance?.RegisterDebugMenu(DesktopServicesKit.FailCommand, kit.FailRewarded, ApplyButton);

    public static void AddVisitors(NpcManager visitors) =>
        DM.Instance?.RegisterDebugMenu(NpcManager.SpawnCommand, visitors.SpawnNpc, NpcManager.SpawnButton);

    public static void AddWallet(Backpack backpack) =>
        DM.Instance?.RegisterDebugMenu(Backpack.AddDollarsCommand, (Action<int>)backpack.AddDollarsPacks, Backpack.AddDollarsButton);

    public static void AddStaff(StaffRoom staff)
    {
        DM.Instance?.RegisterDebugMenu(StaffRoom.HireNurseCommand, staff.HireNurse, StaffRoom.HireButton);
        DM.Instance?.RegisterDebugMenu(StaffRoom.HireRunnerCommand, staff.HireRunner, StaffRoom.HireButton);
    }

    /// <summary>The skip, while <paramref name="running"/> has a step running; it goes with the tutorial.</summary>
    public void AddTutorial(TutorialController running)
    {
        if (running.CurrentTutorial is null || tutorial is not null)
        {
            return;
        }

        tutorial = running;
        tutorialRow = DM.Instance?.RegisterDebugMenu(TutorialController.CompleteCommand, running.CompleteNow, TutorialController.CompleteButton) ?? -1;
        running.Completed += RemoveTutorial;
    }

    private void RemoveTutorial()
    {
        tutorial!.Completed -= RemoveTutorial;
        tutorial = null;
        if (tutorialRow >= 0)
        {
            DM.Instance?.Clear(tutorialRow);
            tutorialRow = -1;
        }
    }
}
