namespace Marrowby.Content.Sounds;

/// <summary>
/// A run of quick pickups climbing in pitch: each within the window of the one before plays one step
/// higher, up to the top step; the next after the top, or the first after a pause, starts again at the
/// bottom. Runs on the game time it is given.
/// </summary>
public sealed class PitchLadder(PitchLadderConfig config)
{
    private double last = double.NegativeInfinity;

    /// <summary>The step of the latest pickup, 0 at the bottom; -1 before the first.</summary>
    public int Step { get; private set; } = -1;

    /// <summary>The step a pickup at <paramref name="time"/> would play, without taking it.</summary>
    public int StepAt(double time)
    {
        var gap = time - last;
        return Step >= 0 && Step < config.steps && gap >= 0 && gap <= config.window ? Step + 1 : 0;
    }

    public float PitchOf(int step) => MathF.Pow(1f + config.step, step);

    /// <summary>Takes the step of a pickup at <paramref name="time"/>.</summary>
    public void Climb(double time)
    {
        Step = StepAt(time);
        last = time;
    }
}
