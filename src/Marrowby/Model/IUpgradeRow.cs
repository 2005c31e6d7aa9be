using Marrowby.Engine.UI;

namespace Marrowby.Model;

/// <summary>An upgrade row on offer as the goals weigh it and show it: its kind, its name and icon, its levels and the share of income it is worth.</summary>
public interface IUpgradeRow
{
    UpgradeType UpgradeType { get; }

    /// <summary>The name the upgrade screen shows.</summary>
    string Name { get; }

    Picture? Icon { get; }

    /// <summary>The levels, the first first.</summary>
    UpgradeData[] Levels { get; }

    /// <summary>What one level of a row with no measurable gain is taken to add to the income.</summary>
    float IncomeShare { get; }
}
