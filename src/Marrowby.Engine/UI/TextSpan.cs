using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.UI;

/// <summary>A stretch of plain text with one style: <see cref="Color"/> null means the label's own colour.</summary>
public readonly record struct TextSpan(int Start, int Length, Color? Color, bool Bold, bool LineBreakAfter);
