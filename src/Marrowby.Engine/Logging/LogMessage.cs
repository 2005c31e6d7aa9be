namespace Marrowby.Engine.Logging;

/// <summary>One logged message with the stack trace of the code that logged it.</summary>
public readonly record struct LogMessage(LogLevel Level, string Text, string StackTrace, DateTime TimeUtc);
