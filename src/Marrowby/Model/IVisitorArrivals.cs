namespace Marrowby.Model;

/// <summary>Visitors arriving, as the tutorial holds them back and lets them in: the visitor manager implements it.</summary>
public interface IVisitorArrivals
{
    /// <summary>Raised when a visitor has come in.</summary>
    event Action? SpawnNpcCallback;

    /// <summary>The visitors in the clinic now, the latest last.</summary>
    IReadOnlyList<IVisitor> Visitors { get; }

    /// <summary>Lets visitors come (true) or holds them back (false).</summary>
    void SwitchSpawnActivity(bool isActive);

    /// <summary>Starts counting towards the next visitor afresh.</summary>
    void RestartSpawn();
}
