using System.Text.Json.Serialization;
using Marrowby.Engine.UI;

namespace Marrowby.Game.Upgrade;

/// <summary>One tab of the upgrade screen: its icon and its upgrades in display order (in the data file, the paths of their files).</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class UpgradeTabData
{
    [JsonRequired]
    [JsonConverter(typeof(UpgradeIconConverter))]
    public Picture? icon;

    /// <summary>Where each upgrade's own data file lives under the assets folder.</summary>
    [JsonRequired]
    [JsonPropertyName("upgradeConfigs")]
    public string[] upgradeConfigFiles = [];

    /// <summary>The upgrades read from <see cref="upgradeConfigFiles"/>, in the same order.</summary>
    [JsonIgnore]
    public UpgradeItemConfig[] upgradeConfigs = [];
}
