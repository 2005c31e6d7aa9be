using System.Numerics;

namespace Marrowby.UI.Widgets;

/// <summary>
/// Where the overlay's bands lie, from the top of the safe area, in canvas units of the 1920×1080 reference
/// screen: the money counter at the top, the band under it for the next-goal card, and what sits lower.
/// </summary>
public static class OverlayBands
{
    public const float TopMargin = 22f;

    public static readonly Vector2 WalletSize = new(300f, 92f);

    /// <summary>Between the money counter's bottom and the band under it, where the next-goal card sits.</summary>
    public const float CardGap = 12f;

    /// <summary>The band under the money counter, from the top of the safe area.</summary>
    public const float CardTop = TopMargin + 92f + CardGap;

    /// <summary>The band's bottom: what sits under the next-goal card starts lower.</summary>
    public const float CardBottom = CardTop + 96f;
}
