/*
 * Makes progress bars through the controller that the interface built and checks their pose, fill
 * and visibility. A bar keeps the position and rotation passed to CreateBar, and its type decides
 * the fill method. SetPercent takes effect at once, whereas Show and Hide are checked after a
 * frame.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;
using Marrowby.Tests.Levels;
using Marrowby.Model;
using Marrowby.UI.Bars;
using Xunit;

namespace Marrowby.Tests.UI;

public sealed class ProgressBarsControllerTests
{
    [Theory]
    [InlineData(ProgressBarType.Inline, "Inline Progress Bar", FillMethod.Horizontal)]
    [InlineData(ProgressBarType.Radial, "Radial Progress Bar", FillMethod.Radial)]
    public void ABarOfEachTypeIsMadeAtItsPoseAndShowsTheProgressItIsGiven(ProgressBarType type, string name, FillMethod fill)
    {
        using var stage = new InterfaceStage().Start();
        var bars = stage.Interface.Bars;
        var turn = Rotations.Yaw(20f);

        var bar = bars.CreateBar(new Vector3(1f, 2f, 3f), turn, type)!;
        bar.SetPercent(0.25f);
        var quarter = bar.fillImage!.FillAmount;
        // A value above 1 is held at a full bar, so 7 gives a fill of 1. The quarter was read
        // first because this call overwrites it.
        bar.SetPercent(7f);

        Assert.StartsWith(name, bar.SceneObject.Name, StringComparison.Ordinal);
        Assert.Equal(fill, bar.fillImage.FillMethod);
        Assert.Equal(new Vector3(1f, 2f, 3f), bar.Transform.Position);
        Assert.True(Rotations.Angle(turn, bar.Transform.Rotation) < 0.01f);
        Assert.Same(bars.parent, bar.Transform.Parent);
        Assert.Equal((0.25f, 1f), (quarter, bar.fillImage.FillAmount));
    }

    [Fact]
    public void ABarIsSeenOnlyWhileShownAndTheControllerIsFoundInTheRegistry()
    {
        using var stage = new InterfaceStage().Start();
        // The bar stands where the camera looks and is turned by the controller's camera rotation,
        // so Hide is what takes it out of sight.
        var bar = stage.Interface.Bars.CreateBar(InterfaceStage.CameraTarget, stage.Interface.Bars.CameraRotation, ProgressBarType.Radial)!;
        var element = bar.GetComponent<RectTransform>()!;

        bar.Hide();
        stage.Frame();
        var hidden = element.IsShown;
        bar.Show();
        stage.Frame();

        Assert.False(hidden);
        Assert.True(element.IsShown);
        Assert.Same(stage.Interface.Bars, ClinicRun.Published<ProgressBarsController>());
    }
}
