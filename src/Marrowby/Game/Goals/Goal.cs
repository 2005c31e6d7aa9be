using Marrowby.Model;

namespace Marrowby.Game.Goals;

/// <summary>
/// The next thing to buy: an open site or an upgrade's next level, with what it still costs in money items,
/// or the clinic complete. <see cref="Name"/> is its trace name ("site 301", "upgrade PlayerSpeed", "complete").
/// </summary>
public readonly struct Goal : IEquatable<Goal>
{
    public Goal(GoalKind kind, string name, int cost, IConstructionSite? site = null, IUpgradeRow? upgrade = null, int level = -1)
    {
        Kind = kind;
        Name = name;
        Cost = cost;
        Site = site;
        Upgrade = upgrade;
        Level = level;
    }

    public GoalKind Kind { get; }

    public string Name { get; }

    /// <summary>The money items still needed: a site's remaining cost, a level's price.</summary>
    public int Cost { get; }

    public IConstructionSite? Site { get; }

    public IUpgradeRow? Upgrade { get; }

    /// <summary>The upgrade level the goal buys (0 is the first).</summary>
    public int Level { get; }

    public static bool operator ==(Goal left, Goal right) => left.Equals(right);

    public static bool operator !=(Goal left, Goal right) => !left.Equals(right);

    /// <summary>The same target at the same level (the cost may differ as a site is paid).</summary>
    public bool SameTarget(Goal other) => Kind == other.Kind && ReferenceEquals(Site, other.Site) && ReferenceEquals(Upgrade, other.Upgrade) && Level == other.Level;

    public bool Equals(Goal other) => SameTarget(other) && Cost == other.Cost;

    public override bool Equals(object? obj) => obj is Goal other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Site, Upgrade, Level, Cost);

    public override string ToString() => Name;
}
