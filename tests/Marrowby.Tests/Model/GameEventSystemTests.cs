/*
 * Checks that the game's event bus registers itself, copes with having no listeners and passes
 * events on faithfully. The constructor clears the registry, then creates a bus and adds it to a
 * headless scene, so each test starts with one known bus. The tests raise events through the
 * Handle methods and record what subscribers to the matching callbacks hear. Dispose clears the
 * registry again, because it is reached through a static and would outlive the test.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;
using Xunit;

namespace Marrowby.Tests.Model;

public sealed class GameEventSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameEventSystem bus;

    public GameEventSystemTests()
    {
        // Must come before the bus is made: a reset afterwards would wipe out its registration.
        MC.Reset();
        var obj = new SceneObject("bus");
        bus = obj.AddComponent<GameEventSystem>();
        host.Scene.Add(obj);
    }

    public void Dispose()
    {
        host.Dispose();
        MC.Reset();
    }

    [Fact]
    public void TheBusRegistersItselfWhenCreatedAndAReplacementTakesOver()
    {
        Assert.True(MC.Instance.GetSingleComponent<object, GameEventSystem>(this, out var found, loging: true));
        Assert.Same(bus, found);

        var second = new SceneObject("bus2").AddComponent<GameEventSystem>();
        // The first bus is still in the scene, so the lookup below shows that the newer
        // registration wins, not that the older one went away.
        host.Scene.Add(second.SceneObject);

        MC.Instance.GetSingleComponent<object, GameEventSystem>(this, out var replaced, loging: true);
        Assert.Same(second, replaced);
    }

    [Fact]
    public void RaisingEveryEventWithoutSubscribersDoesNothingAndLogsNothing()
    {
        using var log = LogRecorder.Start();

        bus.HandleStartJoystickDrag();
        bus.HandleUpdateJoystickDrag(Vector2.UnitX);
        bus.HandleEndJoystickDrag();
        bus.HandleUpdateEndJoystickDrag();
        bus.HandleNotAvailableServiceShowCallback();
        bus.HandleNotAvailableServiceHideCallback();
        bus.HandleTutorialStart();
        bus.HandleTutorialPartComplete(1, "Step");
        bus.HandleTutorialComplete();
        bus.HandleGameStateChanged(GameScreensState.Game);

        // An event without subscribers is null in C#, and invoking it unguarded would throw before
        // this line is reached.
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void SubscribersHearEachRaiseInSubscriptionOrderWithTheSameStateEvenWhenRepeated()
    {
        var heard = new List<string>();
        bus.GameStateChangedCallback += s => heard.Add($"first:{s}");
        bus.GameStateChangedCallback += s => heard.Add($"second:{s}");

        bus.HandleGameStateChanged(GameScreensState.Upgrade);
        bus.HandleGameStateChanged(GameScreensState.Upgrade);

        // The second raise carries the same state and is still heard, so listeners must not take a
        // call to mean that the state has changed.
        Assert.Equal(["first:Upgrade", "second:Upgrade", "first:Upgrade", "second:Upgrade"], heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheServiceAvailabilityRaisesCarryShowOrHide(bool show)
    {
        // Starts as null, not false, so that in the hide case a callback that never came cannot
        // pass for one carrying false.
        bool? heard = null;
        bus.NotAvailableServiceCallback += v => heard = v;

        if (show)
        {
            bus.HandleNotAvailableServiceShowCallback();
        }
        else
        {
            bus.HandleNotAvailableServiceHideCallback();
        }

        Assert.Equal(show, heard);
    }

    [Fact]
    public void PayloadsArePassedOnUnchangedAndAnUnsubscribedListenerHearsNoMore()
    {
        var directions = new List<Vector2>();
        (int Index, string Name)? part = null;
        // A named function, so that -= below removes the same handler; a second lambda with the
        // same body would not match the first.
        void OnDrag(Vector2 d) => directions.Add(d);
        bus.UpdateJoystickDragCallback += OnDrag;
        bus.TutorialPartCompleteCallback += (i, n) => part = (i, n);

        bus.HandleUpdateJoystickDrag(new Vector2(0.3f, -0.4f));
        bus.UpdateJoystickDragCallback -= OnDrag;
        bus.HandleUpdateJoystickDrag(Vector2.UnitY);
        bus.HandleTutorialPartComplete(2, "BedTutorial");

        // Only the first drag is in the list, as the UnitY one was raised after OnDrag had been
        // removed.
        Assert.Equal([new Vector2(0.3f, -0.4f)], directions);
        Assert.Equal((2, "BedTutorial"), part);
    }
}
