using System.Numerics;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>A button eases into its state's look and then holds it exactly, so an open screen's interface stops changing.</summary>
public sealed class ButtonEaseTests
{
    [Theory]
    [InlineData("disabled")]
    [InlineData("held")]
    [InlineData("enabled again")]
    public void AButtonsLookArrivesAndThenHoldsStill(string state)
    {
        using var ui = new InterfaceScenario(1280, 720).Start();
        var button = ui.AddButton("Buy", new Vector2(100f, 100f), new Vector2(200f, 100f));
        ui.Frame();
        switch (state)
        {
            case "disabled":
                button.Interactable = false;
                break;
            case "held":
                button.HoldPressed = true;
                break;
            default:
                button.Interactable = false;
                ui.Frame(10);
                button.Interactable = true;
                break;
        }

        var easing = Draw(ui);
        ui.Frame();
        Assert.NotEqual(easing, Draw(ui));

        // Half a second eases the look into place; from then on the interface lists the same steps every frame.
        ui.Frame(30);
        var settled = Draw(ui);
        ui.Frame();
        Assert.Equal(settled, Draw(ui));
        ui.Frame(60);
        Assert.Equal(settled, Draw(ui));
    }

    /// <summary>Every step's colour and first point as they would be drawn now.</summary>
    private static string Draw(InterfaceScenario ui)
    {
        var list = new UiDrawList();
        ui.Ui.BuildDrawList(list);
        var drawn = new List<string>();
        foreach (var command in list.Commands)
        {
            var at = command.Kind == UiDrawKind.Text ? command.Position : list.Points[command.Start];
            drawn.Add(FormattableString.Invariant($"{command.Kind} {command.Color.R:R} {command.Color.G:R} {command.Color.B:R} {command.Color.A:R} {at.X:R} {at.Y:R}"));
        }

        return string.Join('\n', drawn);
    }
}
