using System.Numerics;
using Marrowby.Engine.Input;

namespace Marrowby.Debug.Scripting;

/// <summary>
/// One line of an input script: at <see cref="Time"/> game seconds, do <see cref="Kind"/>. <see cref="Point"/>
/// is the move's direction (screen axes, +y up) or the click's point (reference screen pixels from the top-left).
/// </summary>
public readonly record struct ScriptCommand(int Line, double Time, ScriptCommandKind Kind, Vector2 Point = default, Key Key = Key.None, string? Path = null);
