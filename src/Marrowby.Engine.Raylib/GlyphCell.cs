namespace Marrowby.Engine.Raylib;

/// <summary>Where one rasterised glyph lies in the shared atlas, padding included, and how it sits on the pen, in the pixels of the size it was rasterised at.</summary>
internal readonly record struct GlyphCell(float X, float Y, float Width, float Height, float OffsetX, float OffsetY);
