/*
 * Runs small scripts against an UpgradeSystem and compares everything observable with one line of
 * text. A script is split at the bars into steps, and the switch turns a step into a registry call
 * or a direct write to the shared levels. Results, stored levels, the upgrades that reached the
 * objects and the logged warnings are then joined in that order.
 */
using Marrowby.Engine.Logging;
using Marrowby.Kit.Upgrades;
using Marrowby.Registry;
using Xunit;

namespace Marrowby.Tests.Kit;

/// <summary>The kit's generic upgrade registry: registration modes, stored levels shared with the caller, and misuse answered with a log line.</summary>
public sealed class UpgradeSystemTests
{
    /// <summary>
    /// TryUpgrade raises the stored level by one but passes the given number to the object: after a
    /// plain add, "up a 5" stores 1 and the object receives 5. Actualizing leaves the stored level
    /// alone and passes it on, so two calls at level 2 give "2 2".
    /// </summary>
    [Theory]
    [InlineData("add a", "Added; a:0")]
    [InlineData("add a|add a", "Added AddedAndLevelAlreadyContains; a:0; warn UpgradeSystem already contains object with identifier: a")]
    [InlineData("add a|force a|up a 5", "Added AddedAndLevelAlreadyContains True; a:1; second:5")]
    [InlineData("add a|add a|up a 5", "Added AddedAndLevelAlreadyContains True; a:1; first:5; warn UpgradeSystem already contains object with identifier: a")]
    [InlineData("custom a 3|up a 4|up a 5", "Added True True; a:5; first:4 5")]
    [InlineData("stored b 2|add b|actualize b|actualize b", "AddedAndLevelAlreadyContains True True; b:2; first:2 2")]
    [InlineData("up c 1|actualize c", "False False; ; warn IUpgradable object not found.")]
    [InlineData("stored c 2|actualize c", "False; c:2; warn IUpgradable object not found.")]
    [InlineData("add -|up - 1|level -", "Failed False False; ; warn Identifier is null. warn Identifier is null. warn IUpgradable object not found. warn Identifier is null.")]
    [InlineData("level a|add a|level a", "False Added True; a:0")]
    public void TheRegistryKeepsOneObjectAndOneLevelPerIdentifier(string steps, string expected)
    {
        var levels = new Dictionary<string, int>();
        var system = new UpgradeSystem<string>(levels, 0);
        var first = new Recorder();
        var second = new Recorder();
        var results = new List<string>();
        using var log = LogRecorder.Start();

        foreach (var step in steps.Split('|'))
        {
            var words = step.Split(' ');
            // A dash in a script stands for a null identifier.
            var id = words[1] == "-" ? null! : words[1];
            switch (words[0])
            {
                case "add":
                    results.Add(system.Add(id, first, SetMode.None).ToString());
                    break;
                case "force":
                    // Only a forced add uses the second recorder, so the output shows which object
                    // the registry ended up with.
                    results.Add(system.Add(id, second, SetMode.Force).ToString());
                    break;
                case "custom":
                    results.Add(system.Add(id, first, int.Parse(words[2]), SetMode.None).ToString());
                    break;
                case "stored":
                    // Writes to the caller's dictionary behind the registry's back, as with levels
                    // loaded earlier, and adds no result.
                    levels[id] = int.Parse(words[2]);
                    break;
                case "up":
                    results.Add(system.TryUpgrade(id, int.Parse(words[2])).ToString());
                    break;
                case "actualize":
                    results.Add(system.TryActualizeLevel(id).ToString());
                    break;
                case "level":
                    // A failed lookup must also set the level to -1; any other number shows up in
                    // the text and fails the comparison.
                    results.Add(system.TryGetLevel(id, out var level) ? "True" : level == -1 ? "False" : "wrong level " + level);
                    break;
            }
        }

        // The results and levels parts stay even when empty, which explains the bare "; ;" in some
        // expectations. Recorders without upgrades and an empty warning list are left out.
        var parts = new List<string> { string.Join(" ", results), string.Join(" ", levels.OrderBy(p => p.Key).Select(p => $"{p.Key}:{p.Value}")) };
        parts.AddRange(new[] { ("first", first), ("second", second) }.Where(r => r.Item2.Levels.Count > 0).Select(r => $"{r.Item1}:{string.Join(" ", r.Item2.Levels)}"));
        var warnings = log.Messages.Where(m => m.Level == LogLevel.Warning).Select(m => "warn " + m.Text).ToList();
        if (warnings.Count > 0)
        {
            parts.Add(string.Join(" ", warnings));
        }

        Assert.Equal(expected, string.Join("; ", parts));
    }

    private sealed class Recorder : IUpgradable
    {
        public List<int> Levels { get; } = [];

        public void Upgrade(int level) => Levels.Add(level);
    }
}
