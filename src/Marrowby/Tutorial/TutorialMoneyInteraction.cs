using Marrowby.Kit.Zones;

namespace Marrowby.Tutorial;

/// <summary>
/// Teaches collecting money: once money lies on the pile (already, or as it arrives) the camera shows it and the
/// arrow floats over it; the first item taken from the pile completes the step, shown or not.
/// </summary>
public sealed class TutorialMoneyInteraction : TutorialPartBase
{
    public MoneyStorageZone? moneyZone;

    private readonly Action startTutorialVisualization;

    public TutorialMoneyInteraction() => startTutorialVisualization = StartTutorialVisualization;

    /// <summary>Resumable only while money lies on the pile.</summary>
    public override bool CheckForRun() => moneyZone is { HasObject: true };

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
        if (moneyZone is not null)
        {
            moneyZone.ReceivedCallback -= startTutorialVisualization;
            moneyZone.SentCallback -= CompleteHandler;
        }
    }
}
