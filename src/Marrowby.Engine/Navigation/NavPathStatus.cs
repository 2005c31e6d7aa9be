namespace Marrowby.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>No destination was asked for since the agent was switched on or its path was reset.</summary>
    None,

    /// <summary>A path reaches the destination (or the nearest walkable point to it).</summary>
    Complete,

    /// <summary>The destination cannot be reached: the agent has no path.</summary>
    Invalid,
}
