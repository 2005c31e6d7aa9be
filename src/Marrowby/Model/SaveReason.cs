namespace Marrowby.Model;

/// <summary>What made the local database (<c>LocalDB</c>) save the project data.</summary>
public enum SaveReason
{
    /// <summary>The game was paused: the pause menu, the window losing focus, the start of the quit.</summary>
    Pause,

    /// <summary>The run is ending.</summary>
    Quit,

    /// <summary><c>LocalDB.AutosaveSeconds</c> of play passed without any other save.</summary>
    Autosave,

    /// <summary>A construction site was paid off and its station opened.</summary>
    Construction,

    /// <summary>An upgrade was bought.</summary>
    Upgrade,

    /// <summary>The clinic was completed and its ending shown.</summary>
    Completion,
}
