using System.Globalization;

namespace Marrowby.Bench.Economy;

/// <summary>
/// The economy benchmark's options: seeds 1 to <see cref="Seeds"/>, <see cref="Minutes"/> of game time each, the
/// folder the CSV and the picture go to; and, for the child process that plays one seed, that seed and the file
/// its record goes to. <see cref="Assets"/> plays another folder of data files than the build's, to try a price
/// without building again.
/// </summary>
public sealed record EconomyOptions(int Seeds, int Minutes, string Out, string? Assets, int Seed, string? RecordFile)
{
    public static bool TryParse(string[] args, int defaultSeeds, int defaultMinutes, out EconomyOptions options)
    {
        options = new EconomyOptions(defaultSeeds, defaultMinutes, Directory.GetCurrentDirectory(), null, 0, null);
        for (var i = 0; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length)
            {
                return false;
            }

            var text = args[i + 1];
            var number = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : -1;
            switch (args[i])
            {
                case "--seeds" when number > 0:
                    options = options with { Seeds = number };
                    break;
                case "--minutes" when number > 0:
                    options = options with { Minutes = number };
                    break;
                case "--out":
                    options = options with { Out = text };
                    break;
                case "--assets":
                    options = options with { Assets = Path.GetFullPath(text) };
                    break;
                case "--seed" when number > 0:
                    options = options with { Seed = number };
                    break;
                case "--record":
                    options = options with { RecordFile = text };
                    break;
                default:
                    return false;
            }
        }

        return true;
    }
}
