namespace Marrowby.Model;

/// <summary>The tutorial as the features that wait for its end see it.</summary>
public interface ITutorialProgress
{
    /// <summary>True once every step is done (or was done in an earlier run).</summary>
    bool IsComplete { get; }
}
