using System.Globalization;
using Marrowby.Engine.UI;

namespace Marrowby.UI.Counters;

/// <summary>Writes a number into a label as decimal text without making a string, so counters can change every frame.</summary>
internal static class CounterText
{
    public static void Show(Label label, int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        label.SetText(digits[..written]);
    }
}
