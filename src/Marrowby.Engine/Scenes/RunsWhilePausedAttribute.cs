namespace Marrowby.Engine.Scenes;

/// <summary>
/// Marks a component class (and its subclasses) whose per-frame hooks and routines go on while the game is
/// paused (<see cref="Timing.Clock.IsPaused"/>): the interface, its widgets and the tools beside the game.
/// Every other component stands still until the game resumes.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunsWhilePausedAttribute : Attribute
{
}
