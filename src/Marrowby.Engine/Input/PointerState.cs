using System.Numerics;

namespace Marrowby.Engine.Input;

/// <summary>The primary pointer in the current frame.</summary>
public readonly record struct PointerState(Vector2 Position, Vector2 Delta, bool IsHeld, bool WentDown, bool WentUp);
