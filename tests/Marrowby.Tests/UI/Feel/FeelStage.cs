using Marrowby.Content.Sounds;
using Marrowby.Engine.Audio;
using Marrowby.Game.Player;
using Marrowby.Kit;
using Marrowby.Model;
using Marrowby.Tests.Levels;
using Marrowby.Tests.Game.Npc;
using Marrowby.UI.Feel;

namespace Marrowby.Tests.UI.Feel;

/// <summary>The started clinic without visitors, heard through a recording (or, to count allocations, the silent sink), with the parts the game's feel is made of.</summary>
public sealed class FeelStage : IDisposable
{
    public FeelStage(string? folder = null, bool record = true)
    {
        Visitors = new VisitorStage(
            s =>
            {
                s.Manager.canSpawn = false;
                if (record)
                {
                    s.Scene.Audio.Output = Recording;
                }
            },
            folder);
    }

    public VisitorStage Visitors { get; }

    public RecordingAudioOutput Recording { get; } = new();

    public SoundPlayer Sounds => Visitors.Scene.FindObjectOfType<SoundPlayer>()!;

    public GameEventSystem Bus => ClinicRun.Published<GameEventSystem>()!;

    public GameSettings Settings => ClinicRun.Published<GameSettings>()!;

    public Backpack Backpack => Visitors.Player.Backpack!;

    public ResourceCreator Creator => Visitors.Scene.FindObjectOfType<ResourceCreator>()!;

    public CameraMain Camera => ClinicRun.Published<CameraMain>()!;

    public MoneyPopups MoneyPopups => Visitors.Scene.FindObjectOfType<MoneyPopups>()!;

    public Confetti Confetti => Visitors.Scene.FindObjectOfType<Confetti>()!;

    /// <summary>The voices started for <paramref name="sound"/> so far, in order.</summary>
    public List<RecordedVoice> Voices(SoundId sound) => Recording.Voices.Where(v => v.Sound == (int)sound).ToList();

    public void Frames(int count = 1) => Visitors.Frames(count);

    public void StandFor(double seconds) => Visitors.StandFor(seconds);

    public void Dispose() => Visitors.Dispose();
}
