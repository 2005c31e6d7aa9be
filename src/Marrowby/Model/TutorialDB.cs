using Marrowby.Registry;

namespace Marrowby.Model;

/// <summary>The saved progress of the tutorial.</summary>
public sealed class TutorialDB : ISingleComponent
{
    /// <summary>The tutorial part to run next.</summary>
    public int tutorialIndex;

    /// <summary>Set once the construction step is done; until then construction sites take no money.</summary>
    public bool isBuildingsActive;

    /// <summary>Set once the tutorial's start has been announced, so a restart before its first step is done does not announce it again.</summary>
    public bool isStarted;
}
