namespace Decant.Tests.Window;

/// <summary>
/// A line of text as a screenshot shows it: the contrast of its glyphs against what is around them, and
/// how tall its glyphs stand in pixels (top of the highest to bottom of the lowest).
/// </summary>
public sealed record TextReading(double Ratio, int GlyphHeight);
