using Marrowby.Kit.Zones;

namespace Marrowby.Tutorial;

/// <summary>
/// Teaches collecting money: once money lies on the pile (already, or as it arrives) the camera shows it and the
/// arrow floats over it; the first item taken from the pile completes the step, shown or not, also one taken
/// after the tutorial was set up but before the step ran (a restart brings the pile back, and the player may
/// walk over it while steering).
/// </summary>
public sealed class TutorialMoneyInteraction : TutorialPartBase
{
    public MoneyStorageZone? moneyZone;

    private readonly Action startTutorialVisualization;
    private readonly Action noteMoneyTaken;
    private bool moneyTaken;
    private bool isWatching;

    public TutorialMoneyInteraction()
    {
        startTutorialVisualization = StartTutorialVisualization;
        noteMoneyTaken = NoteMoneyTaken;
    }

    /// <summary>Resumable while money lies on the pile, or once some was taken from it since the tutorial was set up.</summary>
    public override bool CheckForRun() => moneyTaken || moneyZone is { HasObject: true };

    public override void Prepare()
    {
        if (moneyZone is not null && !isWatching)
        {
            isWatching = true;
            moneyZone.SentCallback += noteMoneyTaken;
        }
    }

    public override void AfterCompleteAll() => StopWatching();

    /// <summary>A bill arrives: shown once per step, so a pile filling a bill a frame never restarts the flight.</summary>
    public void StartTutorialVisualization()
    {
        if (moneyZone is null || PointedAt is not null)
        {
            return;
        }

        ShowWithFlight(moneyZone.Transform);
    }

    protected override void OnRun()
    {
        if (moneyZone is null)
        {
            return;
        }

        if (moneyTaken)
        {
            Complete();
            return;
        }

        moneyZone.ReceivedCallback -= startTutorialVisualization;
        moneyZone.SentCallback -= CompleteHandler;
        moneyZone.ReceivedCallback += startTutorialVisualization;
        moneyZone.SentCallback += CompleteHandler;
        if (moneyZone.HasObject)
        {
            StartTutorialVisualization();
        }
    }

    protected override void OnComplete()
    {
        VisualStop();
        StopWatching();
        if (moneyZone is not null)
        {
            moneyZone.ReceivedCallback -= startTutorialVisualization;
            moneyZone.SentCallback -= CompleteHandler;
        }
    }

    protected override void OnDestroyed() => StopWatching();

    private void NoteMoneyTaken() => moneyTaken = true;

    private void StopWatching()
    {
        if (moneyZone is not null && isWatching)
        {
            isWatching = false;
            moneyZone.SentCallback -= noteMoneyTaken;
        }
    }
}
