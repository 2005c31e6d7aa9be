using System.Numerics;
using System.Text.Json;
using Marrowby.Engine.Input;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Building;
using Marrowby.Game.Upgrade;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Goals;

/// <summary>
/// The clinic's next goal, chosen again every frame (<see cref="GoalChooser"/>), with the money the vet holds
/// against it. Once the tutorial is over, <c>G</c> (or <see cref="Point"/>, which the goal card calls when
/// clicked) shows the tutorial's arrow and off-screen pointer on the goal for <see cref="GoalPointer.ShowSeconds"/>.
/// Traced as "goal".
/// </summary>
public sealed class NextGoal : Component, ISingleComponent, ITraced
{
    /// <summary>The level's sites, in its order.</summary>
    public ConstructionProgress? progress;

    public UpgradeConfig? upgradeConfig;

    /// <summary>The mean pause between visitors before any visitor upgrade.</summary>
    public float spawnPause = 8f;

    /// <summary>The tutorial; the goal is shown once it is over (or when there is none).</summary>
    public ITutorialProgress? tutorial;

    /// <summary>Where an upgrade goal points: the spot in front of the upgrade table.</summary>
    public Transform? upgradeTable;

    public GoalPointer? pointer;

    /// <summary>Where the arrow's bob starts over the goal, handed in by the level: as the tutorial's arrows over the floor's pads.</summary>
    public Vector3 arrowOffset;

    private GoalChooser? chooser;
    private PlayerDB? playerDB;
    private Goal current = new(GoalKind.None, GoalChooser.NoneName, 0);
    private bool affordable;

    /// <summary>Raised when the goal's target changes (not when only what it still costs does).</summary>
    public event Action<Goal>? GoalChanged;

    /// <summary>Raised when the money held comes to pay the goal.</summary>
    public event Action<Goal>? BecameAffordable;

    public Goal Current => current;

    /// <summary>The money items the vet holds.</summary>
    public int Wallet => playerDB?.moneyNumber ?? 0;

    /// <summary>True while the money held pays the goal (never for a complete clinic).</summary>
    public bool IsAffordable => affordable;

    /// <summary>True once the tutorial is over: the goal card shows from then on.</summary>
    public bool TutorialDone => EngineObject.IsMissing(tutorial) || tutorial!.IsComplete;

    /// <summary>Shows the arrow and the pointer on the goal for a few seconds; false when there is nothing to point at.</summary>
    public bool Point()
    {
        if (pointer is null || TargetOf(current) is not { } target)
        {
            return false;
        }

        pointer.Show(target, arrowOffset);
        return true;
    }

    /// <summary>What the arrow points at for <paramref name="goal"/>: a site's pay pad, the upgrade table; null for none.</summary>
    public Transform? TargetOf(Goal goal) => goal.Kind switch
    {
        GoalKind.Site => goal.Site?.payPad?.Transform ?? goal.Site?.Transform,
        GoalKind.Upgrade => upgradeTable,
        _ => null,
    };

    /// <summary>"goal": the next goal's name ("site 301", "upgrade PlayerSpeed", "complete"), chosen while the tutorial runs too.</summary>
    public void AddTraceFields(TraceFields fields) => fields.Add("goal", WriteGoal);

    /// <summary>Chooses the goal now, as a frame does.</summary>
    public void Refresh()
    {
        if (chooser is null && !TryCreateChooser())
        {
            return;
        }

        var next = chooser!.Choose();
        var changed = !next.SameTarget(current);
        current = next;
        var pays = next.Kind is GoalKind.Site or GoalKind.Upgrade && Wallet >= next.Cost;
        if (changed)
        {
            affordable = pays;
            GoalChanged?.Invoke(next);
            return;
        }

        if (pays && !affordable)
        {
            affordable = true;
            BecameAffordable?.Invoke(next);
        }

        affordable = pays;
    }

    protected override void OnCreated() => MC.Instance.Add(this, SetMode.Force);

    protected override void OnUpdate()
    {
        Refresh();
        var input = Scene.Input;
        if (input.GetKeyDown(Key.G) && !input.TextEntry && TutorialDone)
        {
            Point();
        }
    }

    private bool TryCreateChooser()
    {
        if (!MC.Instance.GetSingleComponent<NextGoal, LocalDB>(this, out var local, loging: false) || local is null)
        {
            return false;
        }

        playerDB = local.ProjectData.playerDb;
        var sites = progress?.sites ?? [];
        chooser = new GoalChooser(sites, upgradeConfig, local.ProjectData, spawnPause);
        return true;
    }

    // The first line is written before the first frame's choice.
    private void WriteGoal(Utf8JsonWriter json)
    {
        if (chooser is null)
        {
            Refresh();
        }

        json.WriteStringValue(current.Name);
    }
}
