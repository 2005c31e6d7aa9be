/*
 * Turns the frame's pointer state into calls on interface handlers and on the joystick. Route
 * finds the topmost element under the pointer, climbs from it to a handler, reports a change of
 * hover, then deals with press, hold and release in that order. The hovered handler, the pressed
 * handler and whether the press began on the interface are kept between calls, so one instance has
 * to see successive frames.
 */
using System.Numerics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.UI;

/// <summary>
/// Hands the pointer to the interface at the start of each frame: hover to the handler under it, a press to
/// the topmost element that takes it (and its handler), or, when no element does, to the joystick.
/// </summary>
internal sealed class PointerRouter
{
    private IPointerHandler? hovered;
    private IPointerHandler? pressed;
    private bool pressStartedOnInterface;

    public static RectTransform? HitTest(List<RectTransform> drawOrder, Vector2 screen)
    {
        // Later entries are drawn over earlier ones, so walking backwards meets the topmost
        // element first; a skipped element lets the pointer through to what lies beneath.
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var rect = drawOrder[i];
            if (rect.IsDestroyed || !rect.EffectiveBlocksPointer)
            {
                continue;
            }

            var graphic = rect.GetComponent<Graphic>();
            if (graphic is null || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
            {
                continue;
            }

            if (rect.ContainsScreenPoint(screen))
            {
                return rect;
            }
        }

        return null;
    }

    public void Route(Scene scene, List<RectTransform> drawOrder, Joystick? registered, float deltaTime)
    {
        var input = scene.Input;
        var pointer = input.Pointer;
        var hit = HitTest(drawOrder, pointer.Position);
        var handler = hit is null ? null : FindHandler(hit);
        // Exit goes out before Enter, and moving between two elements that share a handler raises
        // neither.
        if (!ReferenceEquals(handler, hovered))
        {
            if (hovered is { } left && IsAlive(left))
            {
                Notify(scene, left, PointerEvent.Exit, default, false);
            }

            if (handler is not null)
            {
                Notify(scene, handler, PointerEvent.Enter, default, false);
            }

            hovered = handler;
        }

        var joystick = registered is { IsActiveAndEnabled: true } j ? j : null;
        if (pointer.WentDown)
        {
            if (hit is not null)
            {
                pressStartedOnInterface = true;
                // A hit on an element that is not interactable, or has no handler, presses
                // nothing, yet it still counts as an interface press and does not start a joystick
                // drag.
                pressed = handler is not null && hit.EffectiveInteractable ? handler : null;
                if (pressed is not null)
                {
                    Notify(scene, pressed, PointerEvent.Down, pointer.Position, false);
                }
            }
            else
            {
                joystick?.BeginDrag(pointer.Position);
            }
        }

        // Has to come before the release below clears the flag, so that the frame of the release
        // is still marked as the interface's.
        if (pressStartedOnInterface && (pointer.IsHeld || pointer.WentUp))
        {
            input.PointerOverInterface = true;
        }

        if (pointer.IsHeld)
        {
            joystick?.DragTo(pointer.Position);
        }
        else
        {
            // The release goes to the handler that took the press, wherever the pointer is now:
            // pressed on A and let go over B, A gets Up with over false and B gets no Up.
            if (pressed is { } released && IsAlive(released))
            {
                Notify(scene, released, PointerEvent.Up, pointer.Position, ReferenceEquals(handler, released));
            }

            pressed = null;
            pressStartedOnInterface = false;
            joystick?.EndDrag();
        }

        joystick?.Refresh(input, deltaTime);
    }

    private enum PointerEvent
    {
        Enter,
        Exit,
        Down,
        Up,
    }

    /// <summary>Hands one pointer event to game code; a handler that throws is reported and the routing goes on.</summary>
    private static void Notify(Scene scene, IPointerHandler handler, PointerEvent kind, Vector2 position, bool over)
    {
        // When Absorbs returns false the exception leaves Route, and the steps after this call are
        // not run.
        try
        {
            switch (kind)
            {
                case PointerEvent.Enter:
                    handler.OnPointerEnter();
                    break;
                case PointerEvent.Exit:
                    handler.OnPointerExit();
                    break;
                case PointerEvent.Down:
                    handler.OnPointerDown(position);
                    break;
                case PointerEvent.Up:
                    handler.OnPointerUp(position, over);
                    break;
            }
        }
        catch (Exception e) when (scene.Hooks.Absorbs(e, handler, "Pointer " + kind))
        {
        }
    }

    /// <summary>
    /// Handlers are held across frames and may be destroyed or disabled in the meantime.
    /// </summary>
    private static bool IsAlive(IPointerHandler handler) => handler is Component c && !c.IsDestroyed && c.IsActiveAndEnabled;

    private static IPointerHandler? FindHandler(RectTransform hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var handler = t.SceneObject.GetComponent<IPointerHandler>();
            if (handler is Component { IsActiveAndEnabled: true })
            {
                return handler;
            }

            // Checked after the object's own handler, so one on the canvas itself is found but one
            // above it is not.
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }
}
