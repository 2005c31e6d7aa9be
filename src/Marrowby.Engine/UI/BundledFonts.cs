using Marrowby.Engine.Logging;
using Marrowby.Engine.Storage;

namespace Marrowby.Engine.UI;

/// <summary>
/// The fonts that ship in the assets folder and the characters each provides: Quicksand (OFL-1.1) for text,
/// DejaVu Sans for the symbols Quicksand lacks. The drawing backend rasterises exactly these; layout measures them.
/// </summary>
public static class BundledFonts
{
    public const string RegularPath = "fonts/Quicksand-Regular.ttf";
    public const string BoldPath = "fonts/Quicksand-Bold.ttf";
    public const string SymbolPath = "fonts/DejaVuSans.ttf";

    /// <summary>Printable ASCII, Latin-1 and common typographic marks.</summary>
    public static int[] TextCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return [.. list];
    }

    /// <summary>Arrows, ticks, stars, hearts and the like, drawn from the symbol font.</summary>
    public static int[] SymbolCodepoints() =>
    [
        '?', 0x00D7, 0x00F7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x2717,
        0x26A0, 0x2699, 0x25B6, 0x25C0, 0x25B2, 0x25BC, 0x221E, 0x2022, 0x2026, 0x2764, 0x271A, 0x2302,
    ];

    /// <summary>Measurements of the bundled fonts, or null (logged) when they are not in <paramref name="assets"/>.</summary>
    public static BundledFontMetrics? TryLoadMetrics(AssetLoader assets)
    {
        var regular = Read(assets, RegularPath, TextCodepoints());
        var bold = Read(assets, BoldPath, TextCodepoints());
        var symbols = Read(assets, SymbolPath, SymbolCodepoints());
        return regular is null || bold is null ? null : new BundledFontMetrics(regular, bold, symbols ?? new float[char.MaxValue + 1]);
    }

    private static float[]? Read(AssetLoader assets, string assetPath, int[] codepoints)
    {
        var path = assets.GetPath(assetPath);
        byte[] bytes;
        try
        {
            if (FileEntries.KindOf(path) == FileEntryKind.Missing)
            {
                return null;
            }

            bytes = FileEntries.ReadBytes(path, AssetLoader.MaxAssetBytes);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"Font {assetPath} cannot be read: {e.Message}");
            return null;
        }

        if (TrueTypeAdvances.TryRead(bytes, codepoints, out var advances, out var error))
        {
            return advances;
        }

        Log.Error($"Font {assetPath} cannot be measured: {error}.");
        return null;
    }
}
