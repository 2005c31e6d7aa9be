namespace Marrowby.Model;

/// <summary>What the next goal is.</summary>
public enum GoalKind
{
    /// <summary>Nothing to aim at yet (the clinic has no sites and no upgrades to offer).</summary>
    None,

    /// <summary>An open construction site.</summary>
    Site,

    /// <summary>The next level of an upgrade.</summary>
    Upgrade,

    /// <summary>Every site built, every upgrade at its last level.</summary>
    Complete,
}
