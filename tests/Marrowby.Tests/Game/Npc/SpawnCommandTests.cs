using Marrowby.Debug;
using Marrowby.Game.Npc;
using Xunit;

namespace Marrowby.Tests.Game.Npc;

/// <summary>The debug menu's row that sends a visitor in, as testers know it by its texts.</summary>
public sealed class SpawnCommandTests
{
    [Fact]
    public void TheSpawnNpcRowSendsInAVisitorAtOnce()
    {
        using var stage = new VisitorStage(_ => DM.availableDebugMenu = true);
        var rows = new List<DMItem>();
        stage.Scene.FindObjectsOfType(rows, includeInactive: true);
        var row = rows.Single(r => r.labelText!.Text == "Spawn npc");

        row.button!.Click();
        stage.Frames();

        Assert.Equal("Spawn", row.buttonLabel!.Text);
        Assert.Single(stage.Visitors);
        Assert.True(stage.Scene.Time.TotalTime < NpcManager.FirstSpawnDelay, "the visitor came with the routine's first spawn, not the click");
    }
}
