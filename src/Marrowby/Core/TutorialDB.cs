using Marrowby.Registry;

namespace Marrowby.Core;

/// <summary>The saved progress of the tutorial.</summary>
public sealed class TutorialDB : ISingleComponent
{
    /// <summary>The tutorial part to run next.</summary>
    public int tutorialIndex;

    /// <summary>Set once the construction step is done; until then construction sites take no money.</summary>
    public bool isBuildingsActive;
}
