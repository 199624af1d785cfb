using Raylib_cs;

namespace Decant.Desktop;

/// <summary>The window's icon: the game's glass with three layers, drawn into an image at start-up.</summary>
public static class GlassIcon
{
    private const int Side = 64;

    public static void SetOn()
    {
        var image = Raylib.GenImageColor(Side, Side, new Color(0, 0, 0, 0));
        var glass = new Color(235, 240, 255, 255);
        var inside = new Color(40, 44, 80, 255);
        // Walls and rounded floor of the glass, then the inside, then the layers from the bottom up.
        Raylib.ImageDrawRectangle(ref image, 18, 6, 28, 40, glass);
        Raylib.ImageDrawCircle(ref image, 32, 46, 14, glass);
        Raylib.ImageDrawRectangle(ref image, 14, 4, 36, 5, glass);
        Raylib.ImageDrawRectangle(ref image, 22, 9, 20, 37, inside);
        Raylib.ImageDrawCircle(ref image, 32, 46, 10, inside);
        Raylib.ImageDrawCircle(ref image, 32, 46, 10, ColourMath.Rgb(0xFF5A7A));
        Raylib.ImageDrawRectangle(ref image, 22, 38, 20, 8, ColourMath.Rgb(0xFF5A7A));
        Raylib.ImageDrawRectangle(ref image, 22, 28, 20, 10, ColourMath.Rgb(0xFFC93C));
        Raylib.ImageDrawRectangle(ref image, 22, 18, 20, 10, ColourMath.Rgb(0x4CD4A0));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
