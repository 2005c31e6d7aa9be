/*
 * Scripts a UiDrawList from words, one draw command per word, and checks two questions asked of
 * the finished list. CountTextureRuns tells how many draws the commands need, and FindVeil gives
 * the index of the veil command or -1. Because a word stands for a single command, an expected
 * veil index is also the word's position in the script.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>Glyphs share the atlas and shapes read no texture, so only a change of picture or back to text costs another draw; a menu's veil is found to be folded in.</summary>
public sealed class DrawRunTests
{
    private static readonly TexturePicture Coin = new("coin", "icons/coin.png");
    private static readonly TexturePicture Bill = new("bill", "icons/bill.png");

    /// <summary>
    /// A shape joins whatever run is open, so coin, shape, coin is one draw. A shape before the
    /// first picture still needs a draw of its own, so shape, coin, coin, text makes three: the
    /// shape, both coins, the text.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("shape text shape text", 1)]
    [InlineData("shape coin coin text", 3)]
    [InlineData("coin bill coin", 3)]
    [InlineData("text coin shape bill text", 4)]
    [InlineData("coin shape coin", 1)]
    public void TheInterfaceTakesADrawPerRunOfCommandsThatShareATexture(string commands, int draws)
    {
        var list = new UiDrawList();
        // Removing empty entries turns the empty script into an empty list, which must count no
        // runs.
        char[] text = ['$', '5'];
        foreach (var command in commands.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (command)
            {
                case "shape":
                    UiPainter.FillEllipse(list, Matrix3x2.Identity, new Vector2(50f), new Vector2(20f), Color.White, 0f, 360f);
                    break;
                case "text":
                    list.AddText(text, 0, text.Length, Vector2.Zero, 24f, 0f, FontStyle.Bold, Color.White);
                    break;
                default:
                    list.AddTexture(command == "coin" ? Coin : Bill, Vector2.Zero, 32f, 32f, 0f, Color.White);
                    break;
            }
        }

        Assert.Equal(draws, list.CountTextureRuns());
    }

    /// <summary>
    /// With two veils the later one wins, hence 2 for the third script. The last four scripts each
    /// break one condition: see-through, full height, square corners, upright.
    /// </summary>
    [Theory]
    [InlineData("veil", 0)]
    [InlineData("panel veil panel", 1)]
    [InlineData("veil panel veil text", 2)]
    [InlineData("opaque panel", -1)]
    [InlineData("short panel", -1)]
    [InlineData("round panel", -1)]
    [InlineData("turned panel", -1)]
    public void TheVeilIsTheLastSeeThroughRectangleOverTheWholeScreen(string commands, int veil)
    {
        var list = new UiDrawList();
        var screen = new Rect(0f, 0f, 1280f, 720f);
        var dim = new Color(0.1f, 0.05f, 0.1f, 0.55f);
        char[] text = ['$', '5'];
        foreach (var command in commands.Split(' '))
        {
            switch (command)
            {
                case "veil":
                    UiPainter.FillRect(list, Matrix3x2.Identity, screen, dim);
                    break;
                case "panel":
                    UiPainter.FillRoundedRect(list, Matrix3x2.Identity, new Rect(200f, 100f, 800f, 500f), 30f, Color.White);
                    break;
                case "opaque":
                    UiPainter.FillRect(list, Matrix3x2.Identity, screen, Color.Black);
                    break;
                case "short":
                    UiPainter.FillRect(list, Matrix3x2.Identity, new Rect(0f, 0f, 1280f, 600f), dim);
                    break;
                case "round":
                    UiPainter.FillRoundedRect(list, Matrix3x2.Identity, screen, 20f, dim);
                    break;
                // Even turned by 0.2 radians about the screen's centre, this oversized rectangle
                // still covers every corner of the screen. It is refused for being turned, not for
                // leaving a gap.
                case "turned":
                    UiPainter.FillRect(list, Matrix3x2.CreateRotation(0.2f, new Vector2(640f, 360f)), new Rect(-400f, -400f, 2080f, 1520f), dim);
                    break;
                default:
                    list.AddText(text, 0, text.Length, Vector2.Zero, 24f, 0f, FontStyle.Bold, Color.White);
                    break;
            }
        }

        Assert.Equal(veil, list.FindVeil(screen.Width, screen.Height));
    }
}
