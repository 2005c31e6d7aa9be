using System.Numerics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.UI;
using Xunit;

namespace Marrowby.Engine.Tests.UI;

/// <summary>Glyphs share the atlas and shapes read no texture, so only a change of picture or back to text costs another draw.</summary>
public sealed class DrawRunTests
{
    private static readonly TexturePicture Coin = new("coin", "icons/coin.png");
    private static readonly TexturePicture Bill = new("bill", "icons/bill.png");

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
}
