using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.UI;

/// <summary>One laid-out piece of a label: plain-text characters drawn from a point in the label's rectangle.</summary>
public readonly record struct TextRun(int Start, int Length, float X, float Y, float Width, int Line, FontStyle Style, Color? Color);
