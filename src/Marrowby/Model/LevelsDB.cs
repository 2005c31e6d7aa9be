using Marrowby.Registry;

namespace Marrowby.Model;

/// <summary>The saved level counter.</summary>
public sealed class LevelsDB : ISingleComponent
{
    /// <summary>Raised by one after each timed level.</summary>
    public int currentLevel;
}
