using System.Globalization;
using System.Text.Json.Serialization;
using Marrowby.Engine.Storage;
using Marrowby.Engine.UI;
using Marrowby.Model;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// One upgrade of the upgrade screen: its shown name and icon, the <see cref="UpgradeType"/> it raises and its
/// levels in order (index = level). A data file under the assets folder; the checks keep every level to what
/// the clinic can take (the vet never outruns the camera, never leads more pets than it has places for).
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class UpgradeItemConfig : IAssetValidation
{
    /// <summary>The row shows one pip a level.</summary>
    public const int MaxLevels = 8;

    /// <summary>
    /// In the units of UpgradeData.price, so the dearest level costs 1,000,000 / 10 = 100,000 money
    /// items.
    /// </summary>
    public const int MaxPrice = 1_000_000;

    /// <summary>Walking faster would leave the camera behind (it follows at 15 a second).</summary>
    public const float MaxPlayerSpeed = 12f;

    public const float MaxSeconds = 600f;

    public const float MaxCapacity = 50f;

    /// <summary>
    /// Limits a step both ways, so a level may also lower prices. UpgradeEffects cuts the step to a
    /// whole number: 2.5 adds 2.
    /// </summary>
    public const float MaxPriceStep = 100f;

    /// <summary>The most nurses a staff level may hire: as many as the ward has room for.</summary>
    public const int MaxNurses = BuildingsDB.MaxNurses;

    /// <summary>The most flasks a runner level may load on her tray.</summary>
    public const int MaxRunnerLoad = BuildingsDB.MaxRunnerLoad;

    /// <summary>What an upgrade's file that names no <see cref="incomeShare"/> counts as.</summary>
    public const float DefaultIncomeShare = 0.15f;

    [JsonRequired]
    public string upgradeName = string.Empty;

    [JsonRequired]
    [JsonConverter(typeof(UpgradeIconConverter))]
    public Picture? icon;

    [JsonRequired]
    public UpgradeType upgradeType;

    [JsonRequired]
    public UpgradeData[] upgradeDatas = [];

    /// <summary>
    /// The share of the clinic's income (0 to 1) that what this upgrade improves drives; the next-goal card weighs
    /// upgrades with it (<see cref="Goals.UpgradeIncome"/>).
    /// </summary>
    public float incomeShare = DefaultIncomeShare;

    public int LevelCount => upgradeDatas.Length;

    public void Validate(List<AssetProblem> problems)
    {
        if (string.IsNullOrWhiteSpace(upgradeName))
        {
            problems.Add(new AssetProblem("upgradeName", "the name is empty"));
        }

        if (icon is null)
        {
            problems.Add(new AssetProblem("icon", "no icon is given"));
        }

        if (!Enum.IsDefined(upgradeType))
        {
            problems.Add(new AssetProblem("upgradeType", $"{(int)upgradeType} is not an upgrade type"));
        }

        if (!InRange(incomeShare, 0f, 1f, openBelow: false))
        {
            problems.Add(new AssetProblem("incomeShare", Text($"{incomeShare} is not a share of the income from 0 to 1")));
        }

        if (upgradeDatas is null || upgradeDatas.Length is 0 or > MaxLevels)
        {
            problems.Add(new AssetProblem("upgradeDatas", $"{upgradeDatas?.Length ?? 0} levels; an upgrade has 1 to {MaxLevels}"));
            return;
        }

        for (var i = 0; i < upgradeDatas.Length; i++)
        {
            CheckLevel(problems, string.Create(CultureInfo.InvariantCulture, $"upgradeDatas[{i}]"), upgradeDatas[i]);
        }
    }

    private void CheckLevel(List<AssetProblem> problems, string at, UpgradeData level)
    {
        if (level.price is < 0 or > MaxPrice)
        {
            problems.Add(new AssetProblem(at + ".price", $"{level.price} is not a price from 0 to {MaxPrice}"));
        }

        if (upgradeType == UpgradeType.NpcSpawnerTime)
        {
            if (!level.useRangeValue)
            {
                problems.Add(new AssetProblem(at + ".useRangeValue", "the pause between visitors is a range: set useRangeValue, min and max"));
            }
            else if (float.IsNaN(level.min) || float.IsNaN(level.max))
            {
                problems.Add(new AssetProblem(at + (float.IsNaN(level.min) ? ".min" : ".max"), "is missing"));
            }
            else if (!InRange(level.min, 0f, MaxSeconds, openBelow: true) || !InRange(level.max, level.min, MaxSeconds, openBelow: false))
            {
                problems.Add(new AssetProblem(at + ".min", Text($"{level.min} to {level.max} is not a range of seconds with 0 < min <= max <= {MaxSeconds}")));
            }

            return;
        }

        if (!level.useOneValue)
        {
            problems.Add(new AssetProblem(at + ".useOneValue", $"a {upgradeType} level has one value: set useOneValue and value"));
            return;
        }

        var (low, high, openBelow, what) = Bounds(upgradeType);
        if (float.IsNaN(level.value))
        {
            problems.Add(new AssetProblem(at + ".value", "is missing"));
        }
        else if (!InRange(level.value, low, high, openBelow))
        {
            problems.Add(new AssetProblem(at + ".value", Text($"{level.value} is not {what} from {low}{(openBelow ? " (not included)" : string.Empty)} to {high}")));
        }

        CheckStaffCount(problems, at, level);
    }

    // A staff level says, besides the walking speed, how many work (nurses) or how much one carries (the runner).
    private void CheckStaffCount(List<AssetProblem> problems, string at, UpgradeData level)
    {
        var (most, what) = upgradeType switch
        {
            UpgradeType.Nurse => (MaxNurses, "a number of nurses"),
            UpgradeType.PharmacyRunner => (MaxRunnerLoad, "a number of flasks the runner carries"),
            _ => (0, string.Empty),
        };
        if (most == 0)
        {
            if (level.count != 0)
            {
                problems.Add(new AssetProblem(at + ".count", Text($"{level.count}: only a staff upgrade has a count; leave it out")));
            }

            return;
        }

        if (level.count < 1 || level.count > most)
        {
            problems.Add(new AssetProblem(at + ".count", Text($"{level.count} is not {what} from 1 to {most}")));
        }
    }

    private static (float Low, float High, bool OpenBelow, string What) Bounds(UpgradeType type) => type switch
    {
        UpgradeType.PlayerSpeed or UpgradeType.Nurse or UpgradeType.PharmacyRunner => (0f, MaxPlayerSpeed, true, "a walking speed"),
        UpgradeType.MedicineCount => (1f, MaxCapacity, false, "a number of items carried"),
        UpgradeType.FollowPetCount => (1f, PlayerDB.MaxFollowingPets, false, "a number of pets that have a place behind the vet"),
        UpgradeType.TreatmentCost => (-MaxPriceStep, MaxPriceStep, false, "a price step"),
        _ => (0f, MaxSeconds, true, "a time in seconds"),
    };

    /// <summary>
    /// NaN and the infinities fail whatever the bounds. Only the lower edge can be excluded; the
    /// upper one is always allowed.
    /// </summary>
    private static bool InRange(float value, float low, float high, bool openBelow) =>
        float.IsFinite(value) && (openBelow ? value > low : value >= low) && value <= high;

    /// <summary>
    /// Keeps the decimal point in messages with fractions, such as 0.5, whatever the machine's
    /// culture.
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
