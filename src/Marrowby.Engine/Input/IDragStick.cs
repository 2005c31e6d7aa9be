using System.Numerics;

namespace Marrowby.Engine.Input;

/// <summary>
/// A stick steered by dragging the pointer (the on-screen joystick): one more device feeding the movement
/// intent, read by <see cref="InputSystem"/> in each poll once the pointer is known.
/// </summary>
public interface IDragStick
{
    /// <summary>
    /// Called once per poll with this frame's pointer; true while a drag steers, with its direction (length
    /// 0 to 1, +y up). A pointer let go steers no more, in the very frame it is let go.
    /// </summary>
    bool ReadDrag(in PointerState pointer, out Vector2 direction);
}
