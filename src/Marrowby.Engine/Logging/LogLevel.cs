namespace Marrowby.Engine.Logging;

public enum LogLevel
{
    Information = 0,
    Warning = 1,
    Error = 2,

    /// <summary>An exception the engine caught from game code (a hook, routine, contact or tween callback) and went on past.</summary>
    Exception = 3,
}
