using System.Globalization;
using System.Text.Json.Serialization;
using Marrowby.Engine.Storage;
using Marrowby.Model;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// The upgrades of the game: the upgrade screen's tabs in order, each listing the data files of its upgrades.
/// <see cref="Load"/> reads the tab file and every upgrade file it names; anything missing or wrong throws an
/// <see cref="AssetLoadException"/> whose one-line message names the file and the field.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class UpgradeConfig : IAssetValidation
{
    public const string AssetFile = "Upgrades/UpgradeConfig.json";

    /// <summary>The tab row fits six tabs.</summary>
    public const int MaxTabs = 6;

    /// <summary>A tab fits three rows.</summary>
    public const int MaxItemsPerTab = 3;

    /// <summary>
    /// A missing field fails while parsing, but an explicit JSON null still gets through, which is
    /// why Validate tests for null.
    /// </summary>
    [JsonRequired]
    public UpgradeTabData[] upgradeTabDatas = [];

    public static UpgradeConfig Load(AssetLoader assets)
    {
        var config = assets.Load<UpgradeConfig>(AssetFile);
        // Shared by all tabs, so a type may occur once in the whole config, not once per tab; the
        // file name is kept for the error message.
        var seen = new Dictionary<UpgradeType, string>();
        for (var tab = 0; tab < config.upgradeTabDatas.Length; tab++)
        {
            var data = config.upgradeTabDatas[tab];
            // Same length as the file names, so index i means the same upgrade in both arrays.
            data.upgradeConfigs = new UpgradeItemConfig[data.upgradeConfigFiles.Length];
            for (var i = 0; i < data.upgradeConfigFiles.Length; i++)
            {
                var file = data.upgradeConfigFiles[i];
                var field = string.Create(CultureInfo.InvariantCulture, $"upgradeTabDatas[{tab}].upgradeConfigs[{i}]");
                if (!assets.Exists(file))
                {
                    throw Invalid(field, $"'{file}' was not found");
                }

                var item = assets.Load<UpgradeItemConfig>(file);
                // A failed TryAdd keeps the first entry, so the message can still name the file
                // that claimed the type.
                if (!seen.TryAdd(item.upgradeType, file))
                {
                    throw Invalid(field, $"'{file}' is a second {item.upgradeType} upgrade (the first is '{seen[item.upgradeType]}')");
                }

                data.upgradeConfigs[i] = item;
            }
        }

        return config;
    }

    /// <summary>The upgrade of kind <paramref name="type"/>, or null when no tab lists one.</summary>
    public UpgradeItemConfig? Find(UpgradeType type)
    {
        // Load rejects a second upgrade of a type, so the first match is the only one.
        foreach (var tab in upgradeTabDatas)
        {
            foreach (var item in tab.upgradeConfigs)
            {
                if (item.upgradeType == type)
                {
                    return item;
                }
            }
        }

        return null;
    }

    /// <summary>What a save may hold with these upgrades on offer: each one's last level and the values its levels give.</summary>
    public SavedValueRanges SavedRanges()
    {
        var ranges = new SavedValueRanges();
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            if (Find(type) is not { } item)
            {
                continue;
            }

            ranges.Offer(type, item.LevelCount - 1);
            foreach (var level in item.upgradeDatas)
            {
                ranges.Allow(type, level.value);
            }
        }

        return ranges;
    }

    public void Validate(List<AssetProblem> problems)
    {
        // Null counts as 0 tabs. Returning here keeps the loop below from running on a null array.
        if (upgradeTabDatas is null || upgradeTabDatas.Length is 0 or > MaxTabs)
        {
            problems.Add(new AssetProblem("upgradeTabDatas", $"{upgradeTabDatas?.Length ?? 0} tabs; the screen shows 1 to {MaxTabs}"));
            return;
        }

        for (var tab = 0; tab < upgradeTabDatas.Length; tab++)
        {
            var data = upgradeTabDatas[tab];
            var at = string.Create(CultureInfo.InvariantCulture, $"upgradeTabDatas[{tab}]");
            if (data is null)
            {
                problems.Add(new AssetProblem(at, "the tab is empty"));
                continue;
            }

            if (data.icon is null)
            {
                problems.Add(new AssetProblem(at + ".icon", "no icon is given"));
            }

            var files = data.upgradeConfigFiles;
            // A bad list ends the checks of this tab only; later tabs are still reported in the
            // same pass.
            if (files is null || files.Length is 0 or > MaxItemsPerTab)
            {
                problems.Add(new AssetProblem(at + ".upgradeConfigs", $"{files?.Length ?? 0} upgrades; a tab shows 1 to {MaxItemsPerTab}"));
                continue;
            }

            for (var i = 0; i < files.Length; i++)
            {
                if (string.IsNullOrWhiteSpace(files[i]))
                {
                    problems.Add(new AssetProblem(string.Create(CultureInfo.InvariantCulture, $"{at}.upgradeConfigs[{i}]"), "no file is named"));
                }
            }
        }
    }

    /// <summary>
    /// Blames the tab file even when an upgrade file is at fault; the reason carries that file's
    /// name.
    /// </summary>
    private static AssetLoadException Invalid(string field, string reason) =>
        new(AssetFile, $"Asset '{AssetFile}' is invalid: {field}: {reason}.");
}
