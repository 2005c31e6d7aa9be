namespace Marrowby.Content.Sounds;

/// <summary>Every sound the game makes; each has its numbers in "sounds.json" under its name in <see cref="SoundBank.Names"/>.</summary>
public enum SoundId
{
    /// <summary>A money item flies into the backpack; climbs the pitch ladder.</summary>
    Coin,

    /// <summary>A bill lands in a construction site; soft, for fifty in a row.</summary>
    BillLand,

    /// <summary>A construction site opens its station.</summary>
    SiteOpen,

    /// <summary>A visitor comes in.</summary>
    DoorBell,

    TreatmentDone,

    /// <summary>A flask is picked up.</summary>
    FlaskClink,

    UpgradeBought,

    TutorialStep,

    UiClick,
}
