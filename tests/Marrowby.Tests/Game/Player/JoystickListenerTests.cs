using System.Numerics;
using Marrowby.Engine.Timing;
using Marrowby.Model;
using Xunit;

namespace Marrowby.Tests.Game.Player;

/// <summary>
/// The drag events the real joystick listener raises on the clinic's bus, one physics step a frame so each
/// frame is one step; the stick is the host's own input, as a person's hand.
/// </summary>
public sealed class JoystickListenerTests : IDisposable
{
    private readonly VetStage stage = new(frameDuration: Clock.DefaultFixedDeltaTime);
    private readonly List<string> heard = [];

    public JoystickListenerTests()
    {
        var bus = stage.Bus;
        bus.StartJoystickDragCallback += () => heard.Add("start");
        bus.UpdateJoystickDragCallback += direction => heard.Add("update");
        bus.EndJoystickDragCallback += () => heard.Add("end");
        bus.UpdateEndJoystickDragCallback += () => heard.Add("rest");
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void AStickHeldThreeStepsAndLetGoStartsUpdatesThreeTimesEndsAndThenRestsEveryStep()
    {
        stage.Hold(new Vector2(0f, 0.8f));
        stage.Frames(3);
        stage.Release();
        stage.Frames(3);

        // The start and the first update come in the same step, and the end takes the place of the
        // first rest: three steps held and three let go give seven events. Rests heard before the
        // start are skipped here and checked below.
        Assert.Equal(["start", "update", "update", "update", "end", "rest", "rest"], heard.Skip(heard.IndexOf("start")));
        Assert.All(heard.Take(heard.IndexOf("start")), e => Assert.Equal("rest", e));
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.1001f, true)]
    public void AStickAtExactlyItsSensitivityCountsAsLetGo(float deflection, bool drags)
    {
        stage.Hold(new Vector2(deflection, 0f));
        heard.Clear();
        stage.Frames(3);

        Assert.Equal(drags ? ["start", "update", "update", "update"] : ["rest", "rest", "rest"], heard);
    }

    [Fact]
    public void WhileTheUpgradeScreenIsOpenTheStickRaisesNothingAndADragCutShortEndsWhenTheGameComesBack()
    {
        stage.Hold(Vector2.UnitX);
        stage.Frames(2);
        stage.Bus.HandleGameStateChanged(GameScreensState.Upgrade);
        heard.Clear();

        // The vet is shown between its last two physics poses, a step behind.
        stage.Frames();
        var stoppedAt = stage.VetPosition;
        stage.Frames(4);
        stage.Release();
        stage.Frames(5);
        var whileUpgrading = heard.ToList();
        stage.Bus.HandleGameStateChanged(GameScreensState.Game);
        stage.Frames(2);

        Assert.Empty(whileUpgrading);
        Assert.True(Vector3.Distance(stoppedAt, stage.VetPosition) < 1e-4f, $"the vet walked on behind the upgrade screen, from {stoppedAt} to {stage.VetPosition}");
        Assert.Equal(["end", "rest"], heard.Skip(whileUpgrading.Count));
    }
}
