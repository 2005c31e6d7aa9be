using System.Globalization;
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.UI.Widgets;

/// <summary>The amount on a counter: a bold one-line label, and its number written without making a string, so it can change every frame.</summary>
internal static class CounterText
{
    public static Label Amount(Transform parent, float fontSize, Color color, Vector2 size, Padding inset)
    {
        var amount = UiBuild.Label("Amount", parent, string.Empty, fontSize, color, size);
        amount.Style = FontStyle.Bold;
        amount.RichText = false;
        amount.Wrap = false;
        amount.HorizontalAlignment = HorizontalAlignment.Left;
        amount.RectTransform.Stretch(inset);
        return amount;
    }

    public static void Show(Label label, int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        label.SetText(digits[..written]);
    }
}
