using Marrowby.Engine.Logging;
using Marrowby.Game.Staff;
using Marrowby.Game.Upgrade;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Levels;

/// <summary>
/// The debug menu's hiring: through the staff rows' own upgrade levels, granted as free levels are, so the
/// upgrade screen, the save and the staff at work agree. The level joins the staff room and the upgrades here,
/// so neither feature names the other.
/// </summary>
public sealed class StaffHiring(StaffRoom staff, UpgradeConfig upgrades)
{
    /// <summary>The nurse row's levels are granted up to the first that puts one more nurse to work.</summary>
    public void HireNurse() => GrantUntilOneMore(UpgradeType.Nurse);

    /// <summary>As <see cref="HireNurse"/> for the pharmacy runner: her row's first level, when she is not at work yet.</summary>
    public void HireRunner() => GrantUntilOneMore(UpgradeType.PharmacyRunner);

    private void GrantUntilOneMore(UpgradeType type)
    {
        if (!MC.Instance.GetSingleComponent<StaffRoom, LocalDB>(staff, out var localDB, loging: true)
            || localDB is null || upgrades.Find(type) is not { } item)
        {
            return;
        }

        var data = localDB.ProjectData;
        var saved = data.upgrades.TryGetValue(type, out var level) ? level : -1;
        var hiring = saved + 1;
        while (hiring < item.LevelCount && !staff.PutsOneMoreToWork(type, item.upgradeDatas[hiring].count))
        {
            hiring++;
        }

        if (hiring >= item.LevelCount)
        {
            Log.Info($"No level of {item.upgradeName} after level {saved} puts one more to work.");
            return;
        }

        for (var next = saved + 1; next <= hiring; next++)
        {
            UpgradeEffects.Grant(staff.Scene, data, type, next, item.upgradeDatas[next]);
        }

        localDB.SaveNow(SaveReason.Upgrade);
    }
}
