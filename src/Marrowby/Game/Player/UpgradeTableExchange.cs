using System.Collections;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Game.Player;

/// <summary>
/// Standing still on the upgrade table's marker for <see cref="InteractionData.upgradeStandTime"/> opens the
/// upgrade screen, once per visit: the table lies on a path the vet crosses often, and a screen that opened
/// on contact stopped the vet mid-route. Walking resets the wait; leaving the area ends it.
/// </summary>
public sealed class UpgradeTableExchange : IPlayerExchange
{
    private readonly Player player;
    private readonly StandingWait standing;
    private RoutineHandle waitRoutine;
    private SceneObject? table;

    public UpgradeTableExchange(Player player, float standTime)
    {
        this.player = player;
        standing = new StandingWait(player, standTime);
    }

    public bool HandleEnter(SceneObject touched)
    {
        if (touched.GetComponent<IUpgradeTable>() is { } upgradeTable)
        {
            table = touched;
            waitRoutine.Stop();
            waitRoutine = player.StartRoutine(standing.Begin(upgradeTable));
        }

        return true;
    }

    public void HandleExit(SceneObject touched)
    {
        if (touched == table)
        {
            waitRoutine.Stop();
            waitRoutine = default;
            table = null;
        }
    }

    /// <summary>Counts the seconds the vet stands still without a break, then opens the table's screen and ends.</summary>
    private sealed class StandingWait : IEnumerator
    {
        private readonly Player player;
        private readonly float standTime;
        private IUpgradeTable? table;
        private float stood;

        public StandingWait(Player player, float standTime)
        {
            this.player = player;
            this.standTime = standTime;
        }

        public object? Current => null;

        public StandingWait Begin(IUpgradeTable upgradeTable)
        {
            table = upgradeTable;
            stood = 0f;
            return this;
        }

        public bool MoveNext()
        {
            if (!player.IsStay)
            {
                stood = 0f;
                return true;
            }

            if (stood < standTime)
            {
                stood += player.Scene?.Time.DeltaTime ?? 0f;
                return true;
            }

            var open = table;
            table = null;
            open?.ShowUpgradeScreen();
            return false;
        }

        public void Reset()
        {
        }
    }
}
