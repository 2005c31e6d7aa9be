namespace Marrowby.Debug.Scripting;

/// <summary>A line of an input script that cannot be played; the message names the line and what is wrong.</summary>
public sealed class InputScriptException(int line, string reason) : Exception($"line {line}: {reason}")
{
    /// <summary>The line's number, counted from 1.</summary>
    public int Line { get; } = line;

    /// <summary>What is wrong with it.</summary>
    public string Reason { get; } = reason;
}
