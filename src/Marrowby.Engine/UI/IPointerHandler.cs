using System.Numerics;

namespace Marrowby.Engine.UI;

/// <summary>
/// An element that reacts to the pointer. <see cref="UiSystem"/> hands each press to the handler of the
/// topmost element under it (the element itself or its nearest ancestor with a handler).
/// </summary>
public interface IPointerHandler
{
    void OnPointerEnter();

    void OnPointerExit();

    void OnPointerDown(Vector2 screen);

    /// <summary>The press that began on this handler ended; <paramref name="over"/> says whether the pointer is still on it.</summary>
    void OnPointerUp(Vector2 screen, bool over);
}
