using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Where a picture is drawn this time and how: its rectangle (screen pixels for the interface, the
/// sprite's own frame for the board, where it is (0,0)–(W,H)), its tint, the number of a family key
/// ("bg:3" is 3), the interface's scale, whether its button cannot be pressed, and a steady seed.
/// </summary>
public readonly record struct ArtBox(float X, float Y, float W, float H, Color Tint, int Number = 0, float Scale = 1f, bool Dimmed = false, int Seed = 0);
