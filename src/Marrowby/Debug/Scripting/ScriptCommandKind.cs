namespace Marrowby.Debug.Scripting;

/// <summary>What one line of an input script does.</summary>
public enum ScriptCommandKind
{
    /// <summary>Holds the movement intent at a direction until the next move.</summary>
    Move,

    /// <summary>Presses a key for one frame.</summary>
    Key,

    /// <summary>Presses and releases the pointer at a point of the reference screen.</summary>
    Click,

    /// <summary>Writes the frame as a PNG (a window only).</summary>
    Screenshot,

    /// <summary>Ends the run through the normal quit path.</summary>
    Quit,
}
