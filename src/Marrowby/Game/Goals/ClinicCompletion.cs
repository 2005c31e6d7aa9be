using System.Numerics;
using Marrowby.Content.Sounds;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Goals;

namespace Marrowby.Game.Goals;

/// <summary>
/// The clinic's ending. It counts, into the save, the pets healed, the money they paid and the game time played;
/// the first time every site stands and every upgrade is at its last level (the next goal is "complete") it
/// tells the bus (the confetti flies), plays a fanfare, saves that the ending has been shown, so it never comes again, and
/// <see cref="CardDelay"/> later shows the "Clinic complete" card with those figures. The clinic goes on running under and after it.
/// </summary>
public sealed class ClinicCompletion : Component
{
    /// <summary>The confetti flies this long before the card comes over it.</summary>
    public const float CardDelay = 1.4f;

    public NextGoal? goal;

    public CompletionCard? card;

    private readonly Action<Vector3, int> petPaid;
    private CompletionDB? record;
    private LocalDB? localDB;
    private GameEventSystem? bus;
    private SoundPlayer? sounds;
    private bool celebratedThisRun;
    private float cardIn = -1f;

    public ClinicCompletion() => petPaid = PetPaid;

    /// <summary>True when the ending was shown in this run.</summary>
    public bool CelebratedThisRun => celebratedThisRun;

    public CompletionDB? Record => record;

    protected override void OnStart() => Bind();

    protected override void OnUpdate()
    {
        if (record is null && !Bind())
        {
            return;
        }

        record!.secondsPlayed += Time.DeltaTime;
        if (!record.completeShown && goal is { Current.Kind: GoalKind.Complete })
        {
            Celebrate();
        }

        if (cardIn >= 0f)
        {
            cardIn -= Time.DeltaTime;
            if (cardIn < 0f)
            {
                card?.Show(record.petsHealed, record.moneyEarned, record.secondsPlayed);
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (bus is not null)
        {
            bus.PetPaidCallback -= petPaid;
        }
    }

    private bool Bind()
    {
        if (record is not null)
        {
            return true;
        }

        var registry = MC.Instance;
        if (!registry.GetSingleComponent<ClinicCompletion, CompletionDB>(this, out record, loging: false) || record is null)
        {
            record = null;
            return false;
        }

        card ??= Scene.FindObjectOfType<CompletionCard>(includeInactive: true);
        registry.GetSingleComponent<ClinicCompletion, LocalDB>(this, out localDB, loging: false);
        registry.GetSingleComponent<ClinicCompletion, SoundPlayer>(this, out sounds, loging: false);
        if (registry.GetSingleComponent<ClinicCompletion, GameEventSystem>(this, out bus, loging: false) && bus is not null)
        {
            bus.PetPaidCallback += petPaid;
        }

        return true;
    }

    private void PetPaid(Vector3 pile, int moneyItems)
    {
        if (record is null)
        {
            return;
        }

        record.petsHealed++;
        record.moneyEarned += Math.Max(0, moneyItems);
    }

    private void Celebrate()
    {
        record!.completeShown = true;
        celebratedThisRun = true;
        bus?.HandleClinicComplete();
        sounds?.Play(SoundId.TutorialStep);
        localDB?.SaveNow(SaveReason.Completion);

        // With reduce motion there is no confetti to see first.
        cardIn = GameSettings.MotionReduced(this) ? 0f : CardDelay;
    }
}
