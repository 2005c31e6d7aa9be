using Marrowby.Debug;
using Marrowby.Game.Npc;
using Marrowby.Game.Player;
using Marrowby.Game.Staff;
using Marrowby.Services;
using Marrowby.Tests.Tutorial;
using Marrowby.Tutorial;
using Xunit;

namespace Marrowby.Tests.Levels;

/// <summary>
/// The level adds every feature's debug row, once each, in the order start-up brings the features up, after the
/// debug tools' own; the tutorial's only while it has steps to run. Without the menu there are no rows at all.
/// </summary>
public sealed class DebugRowsTests
{
    private static readonly string[] ToolRows =
    [
        DebugCommands.GameSpeedCommand, DebugCommands.FrameRateCommand, DebugCommands.LogLineCommand, DSMRuntime.MonitorCommand,
    ];

    private static readonly string[] FeatureRowsBeforeTheTutorial =
    [
        AdController.RewardedCommand, NpcManager.SpawnCommand, Backpack.AddDollarsCommand, StaffRoom.HireNurseCommand, StaffRoom.HireRunnerCommand,
    ];

    [Theory]
    [InlineData(null, true, true)]
    [InlineData("{\"tutorialDB\":{\"tutorialIndex\":99}}", true, false)]
    [InlineData(null, false, false)]
    public void EveryFeaturesRowIsThereOnceInStartUpOrder(string? save, bool menu, bool tutorialRow)
    {
        using var stage = new TutorialStage(saveJson: save, debugMenu: menu);
        var rows = new List<DMItem>();
        stage.Scene.FindObjectsOfType(rows, includeInactive: true);

        string[] expected = !menu
            ? []
            : [.. ToolRows, .. FeatureRowsBeforeTheTutorial, .. tutorialRow ? [TutorialController.CompleteCommand] : Array.Empty<string>(), DesktopServicesKit.FailCommand];
        Assert.Equal(expected, rows.Select(r => r.labelText!.Text));
    }
}
