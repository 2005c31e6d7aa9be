/*
 * Builds stacks of escape handlers from a compact text layout, sends a press through the virtual
 * input, and checks who heard it. Build makes the canvases and handlers and steps the host once,
 * then Press steps it twice, for key down and key up. Each Handler counts its own calls and notes
 * during its update whether the interface had already taken the press. The tests read those
 * records through the dictionary, keyed by the name in the layout.
 */
using System.Numerics;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Input;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>An Escape press goes to one handler: the topmost shown one that wants it, before any frame hook.</summary>
public sealed class EscapeRoutingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly VirtualInputSource input;
    private readonly Dictionary<string, Handler> handlers = [];

    public EscapeRoutingTests() => input = host.Input();

    public void Dispose() => host.Dispose();

    // Each handler is "name:canvas order[:parent][:idle|hidden|off]"; a handler wants Escape unless idle.
    [Theory]
    [InlineData("low:0 high:10", "high")]
    [InlineData("high:10 low:0", "high")]
    [InlineData("low:0 high:10:idle", "low")]
    [InlineData("card:0 field:0:card", "field")]
    [InlineData("card:0 field:0:card:idle", "card")]
    [InlineData("ad:9500 menu:9000 field:9000:menu", "ad")]
    [InlineData("low:0 high:10:hidden", "low")]
    [InlineData("low:0 high:10:off", "low")]
    [InlineData("low:0:idle high:10:idle", "")]
    [InlineData("", "")]
    public void ThePressGoesToTheTopmostShownHandlerThatWantsIt(string layout, string expected)
    {
        Build(layout);

        Press(Key.Escape);

        Assert.Equal(expected, string.Join(' ', handlers.Values.Where(h => h.Escapes > 0).Select(h => h.Name)));
        // Picking the right handler is not enough: a press that reached one handler twice, such as
        // again on key up, would pass the name check above.
        Assert.True(handlers.Values.All(h => h.Escapes <= 1), "a handler heard the press twice");
        // Some update must see the press as taken exactly when a handler was expected. That holds
        // only if routing runs before the updates of the same frame.
        Assert.Equal(expected != string.Empty, handlers.Values.Any(h => h.TakenSeenInUpdate));
    }

    [Fact]
    public void TheGamepadsEastButtonIsAnEscapeAndAnotherButtonCanBeRoutedByHand()
    {
        Build("card:0");

        input.SetGamepadButton(GamepadButton.East, true);
        host.Step();
        input.SetGamepadButton(GamepadButton.East, false);
        host.Step();
        // The East button's press and release give one escape and this direct call gives the
        // second, with no input behind it.
        var routed = host.Scene.Ui.RouteEscape();

        Assert.Equal(2, handlers["card"].Escapes);
        Assert.True(routed);
    }

    [Fact]
    public void AHandlerThatThrowsIsReportedAndThePressStillCountsAsTaken()
    {
        // The scene must swallow and log the handler's exception here, or it would come out of the
        // step and end the test.
        host.Scene.RethrowExceptions = false;
        Build("card:0");
        handlers["card"].Throws = true;
        using var log = LogRecorder.Start();

        Press(Key.Escape);

        Assert.True(handlers["card"].TakenSeenInUpdate);
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Exception && m.Text.Contains("Escape of Handler on card failed", StringComparison.Ordinal));
    }

    private void Build(string layout)
    {
        var canvases = new Dictionary<int, Canvas>();
        foreach (var handlerText in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = handlerText.Split(':');
            var order = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            // Handlers with the same order share one canvas, so card and field at order 0 are
            // ranked by their place in the hierarchy and not by canvas.
            if (!canvases.TryGetValue(order, out var canvas))
            {
                canvas = canvases[order] = UiBuild.Canvas("Canvas " + order, CanvasMode.Screen, order);
                host.Scene.Add(canvas.SceneObject);
            }

            // The third part may be a parent's name or a state word. A word such as idle finds no
            // handler and falls back to the canvas, so a parent must be listed before its child
            // and must not be named like a state.
            var parent = parts.Length > 2 && handlers.TryGetValue(parts[2], out var above) ? above.Transform : canvas.Transform;
            var image = UiBuild.Image(parts[0], parent, new Vector2(100f), Color.White);
            var handler = image.SceneObject.AddComponent<Handler>();
            handler.Wants = !parts.Contains("idle");
            handlers[parts[0]] = handler;
            if (parts.Contains("hidden"))
            {
                image.SceneObject.SetActive(false);
            }

            if (parts.Contains("off"))
            {
                handler.Enabled = false;
            }
        }

        // One step before the press lets the new objects start and be laid out.
        host.Step();
    }

    private void Press(Key key)
    {
        input.KeyDown(key);
        host.Step();
        input.KeyUp(key);
        host.Step();
    }

    private sealed class Handler : Component, IEscapeHandler
    {
        public bool Wants { get; set; } = true;

        public bool Throws { get; set; }

        public int Escapes { get; private set; }

        public bool TakenSeenInUpdate { get; private set; }

        public bool WantsEscape => Wants;

        public void OnEscape()
        {
            // Counted before the throw, so a failing handler still shows that it was called.
            Escapes++;
            if (Throws)
            {
                throw new InvalidOperationException("broken handler");
            }
        }

        /// <summary>
        /// The value is latched because Press runs two frames, and the second one, with no new
        /// press, must not wipe out what the first one saw.
        /// </summary>
        protected override void OnUpdate() => TakenSeenInUpdate |= Scene.Ui.EscapeTaken;
    }
}
