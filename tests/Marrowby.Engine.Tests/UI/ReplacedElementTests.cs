/*
 * Checks that interface objects destroyed and replaced between two frames are gone from layout and
 * from the draw order after one further frame. Each test builds a tree, calls Start so that the
 * old parts are in place, destroys and adds objects, and runs a single Frame before it reads
 * DrawOrder or a Rect.
 */
using System.Numerics;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>Interface parts replaced within one frame: the old ones leave the picture in that same frame.</summary>
public sealed class ReplacedElementTests
{
    [Fact]
    public void RowsReplacedInAFrameAreLaidOutAloneInTheirGroup()
    {
        using var ui = new InterfaceScenario();
        var list = UiBuild.Element("Items", ui.Root, new Vector2(400f, 600f));
        list.Place(Vector2.Zero, new Vector2(400f, 600f));
        list.SceneObject.AddComponent<VerticalLayoutGroup>();
        var oldRows = new[] { Row(list, "Speed"), Row(list, "Capacity") };
        ui.Start();

        foreach (var row in oldRows)
        {
            row.SceneObject.Destroy();
        }

        var first = Row(list, "Speed+1");
        ui.Frame();

        // Old rows that still counted in the layout would push this one down by their heights, 120
        // each.
        Assert.Equal(0f, first.Rect.Y);
        Assert.DoesNotContain(oldRows[0], ui.Ui.DrawOrder);
        Assert.DoesNotContain(oldRows[1], ui.Ui.DrawOrder);
    }

    [Fact]
    public void AScreenReplacedInAFrameIsNotDrawnOverItsSuccessor()
    {
        using var ui = new InterfaceScenario();
        var game = UiBuild.Canvas("GameScreen");
        var wallet = UiBuild.Element("Wallet", game.Transform, new Vector2(300f, 100f));
        ui.Scene.Add(game.SceneObject);
        ui.Start();
        // Shows that the wallet was drawn before the swap; without this, its absence afterwards
        // would prove nothing.
        Assert.Contains(wallet, ui.Ui.DrawOrder);

        game.SceneObject.Destroy();
        var upgrade = UiBuild.Canvas("UpgradeScreen");
        var tabs = UiBuild.Element("Tabs", upgrade.Transform, new Vector2(600f, 100f));
        ui.Scene.Add(upgrade.SceneObject);
        ui.Frame();

        Assert.DoesNotContain(wallet, ui.Ui.DrawOrder);
        Assert.Contains(tabs, ui.Ui.DrawOrder);
    }

    private static RectTransform Row(RectTransform list, string name) =>
        UiBuild.Element(name, list.Transform, new Vector2(400f, 120f));
}
