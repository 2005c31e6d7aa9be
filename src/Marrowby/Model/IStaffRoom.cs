namespace Marrowby.Model;

/// <summary>
/// The clinic's staff as the staff upgrades see them: a level bought puts as many nurses, or the pharmacy
/// runner, to work as the record now says. The level's staff room implements it; without one only the record
/// changes, and the staff come to work at the room's next set-up.
/// </summary>
public interface IStaffRoom
{
    /// <summary>Puts to work the staff <c>BuildingsDB.nurses</c> and <c>BuildingsDB.runner</c> ask for that are not yet at work; never sends one home.</summary>
    void HireFromRecord();
}
