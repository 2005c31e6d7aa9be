using Marrowby.Tests.Levels;
using Marrowby.Model;
using Marrowby.Tests.SaveLoad;
using Xunit;

namespace Marrowby.Tests.Model;

/// <summary>
/// Autosave: a run killed at any moment (no quit, no pause) loses at most the last 30 seconds of play. A kill
/// is played by copying the data folder as it stands mid-run and starting afresh from the copy.
/// </summary>
public sealed class AutosaveTests : IDisposable
{
    private readonly SaveFolder folder = new();
    private readonly SaveFolder afterKill = new();

    public void Dispose()
    {
        folder.Dispose();
        afterKill.Dispose();
    }

    // One dollar is earned at the end of each second of play, so the wallet after a kill tells how much play
    // survived; the autosave at 30 s is made in that second's last frame, before its dollar.
    [Theory]
    [InlineData(29.5, 0)]
    [InlineData(30.5, 29)]
    [InlineData(40.0, 29)]
    [InlineData(59.5, 29)]
    [InlineData(61.0, 59)]
    [InlineData(125.0, 119)]
    public void ARunKilledAtAnyMomentLosesAtMostTheLastThirtySeconds(double killedAt, int expectedDollars)
    {
        var run = ClinicRun.Start(folder.Path, moneyItems: new FakeMoneySource());
        EarnADollarEachSecond(run, killedAt);

        Kill(run);
        using var restarted = ClinicRun.Start(afterKill.Path, moneyItems: new FakeMoneySource());

        var kept = restarted.Data.playerDb.moneyNumber;
        Assert.Equal(expectedDollars, kept);
        Assert.True(kept >= (int)Math.Floor(killedAt - LocalDB.AutosaveSeconds), $"the dollars of the first {killedAt - LocalDB.AutosaveSeconds} s were lost");
    }

    [Fact]
    public void TheCountStartsAgainAfterEveryOtherSaveAndPausedTimeDoesNotCount()
    {
        using var run = ClinicRun.Start(folder.Path, moneyItems: new FakeMoneySource());
        var clock = run.Host.Scene.Clock;

        run.Host.RunFor(20);
        run.LocalDB.SaveNow(SaveReason.Construction);
        run.Host.RunFor(25);
        clock.IsPaused = true;
        run.Host.RunFor(60);
        clock.IsPaused = false;
        run.Host.RunFor(4.9);
        Assert.Equal(SaveReason.Construction, run.LocalDB.LastSaveReason);
        run.Host.RunFor(0.2);
        Assert.Equal(SaveReason.Autosave, run.LocalDB.LastSaveReason);

        run.Host.Scene.FindObjectOfType<Marrowby.UI.PauseMenu>()!.Open();
        Assert.Equal(SaveReason.Pause, run.LocalDB.LastSaveReason);
    }

    [Fact]
    public void SavingNowWritesTheRecordsAtOnceButNothingBeforeTheSaveWasRead()
    {
        using var run = ClinicRun.Build(folder.Path, new FakeMoneySource());

        Assert.False(run.LocalDB.SaveNow(SaveReason.Upgrade));
        Assert.Empty(folder.FileNames());

        run.Host.Step();
        run.Data.playerDb.moneyList.Add(new FakeMoneyItem());
        Assert.True(run.LocalDB.SaveNow(SaveReason.Upgrade));

        Assert.Equal(1, ClinicRun.ReadSave(folder.Path).playerDb.moneyNumber);
        Assert.Equal(SaveReason.Upgrade, run.LocalDB.LastSaveReason);
    }

    private static void EarnADollarEachSecond(ClinicRun run, double seconds)
    {
        var earned = 0;
        while (run.Host.Scene.Time.TotalTime + 1e-6 < seconds)
        {
            run.Host.Step();
            for (; earned < (int)(run.Host.Scene.Time.TotalTime + 1e-6); earned++)
            {
                run.Data.playerDb.moneyList.Add(new FakeMoneyItem());
            }
        }
    }

    /// <summary>What a kill leaves: the data folder as it is now. The run is then ended, which would save, but only over the original.</summary>
    private void Kill(ClinicRun run)
    {
        foreach (var file in Directory.GetFiles(folder.Path))
        {
            File.Copy(file, Path.Combine(afterKill.Path, Path.GetFileName(file)));
        }

        run.Dispose();
    }
}
