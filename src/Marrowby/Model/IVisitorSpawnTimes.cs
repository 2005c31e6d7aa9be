namespace Marrowby.Model;

/// <summary>
/// The visitor manager as the visitor upgrade sees it: the bounds of the pause between two visitors, which
/// its configuration holds and the save does not. The manager implements it; the upgrade finds it in the
/// scene when a level is bought and again at every start-up for the level saved, and without one nothing
/// changes but the saved level.
/// </summary>
public interface IVisitorSpawnTimes
{
    /// <summary>From the next pause drawn on, pauses fall between <paramref name="minSpawnTime"/> and <paramref name="maxSpawnTime"/> seconds.</summary>
    void SetSpawnTimes(float minSpawnTime, float maxSpawnTime);
}
