using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// The game's icon: its glass with three layers. The window sets it at start-up, and the release archives
/// carry it as files made from the same drawing (<c>decant icon</c>), so the program, its launcher and its
/// bundle all show one picture.
/// </summary>
public static class GlassIcon
{
    /// <summary>The window's icon, in pixels.</summary>
    public const int WindowSide = 64;

    /// <summary>The drawing is laid out on a grid of this many units a side.</summary>
    private const int Grid = 64;

    /// <summary>Drawn this many times larger than asked and scaled down, so its round floor has a smooth edge.</summary>
    private const int Oversample = 4;

    /// <summary>A side the drawing can be made at: whole units of the grid once oversampled.</summary>
    public static bool CanDraw(int side) => side >= Grid / Oversample && side <= 1024 && side * Oversample % Grid == 0;

    /// <summary>Sets <paramref name="image"/>, the icon drawn at <see cref="WindowSide"/> (see <see cref="WindowStart"/>), on the window, and unloads it.</summary>
    public static unsafe void SetOn(Image image)
    {
        if (image.Data == null) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The icon as a PNG file's bytes.</summary>
    public static unsafe byte[] Png(int side)
    {
        var image = Draw(side);
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0) throw new InvalidOperationException("the icon could not be encoded as PNG");
            try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
            finally { Raylib.MemFree(data); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The icon in an image of <paramref name="side"/> pixels, which the caller unloads.</summary>
    public static Image Draw(int side)
    {
        if (!CanDraw(side)) throw new ArgumentOutOfRangeException(nameof(side), side, "the icon is drawn at multiples of 16 pixels, 16 … 1024");
        int unit = side * Oversample / Grid;
        var image = Raylib.GenImageColor(side * Oversample, side * Oversample, new Color(0, 0, 0, 0));
        void Box(int x, int y, int w, int h, Color c) => Raylib.ImageDrawRectangle(ref image, x * unit, y * unit, w * unit, h * unit, c);
        void Round(int x, int y, int r, Color c) => Raylib.ImageDrawCircle(ref image, x * unit, y * unit, r * unit, c);

        var glass = new Color(235, 240, 255, 255);
        var inside = new Color(40, 44, 80, 255);
        // Walls and rounded floor of the glass, then the inside, then the layers from the bottom up.
        Box(18, 6, 28, 40, glass);
        Round(32, 46, 14, glass);
        Box(14, 4, 36, 5, glass);
        Box(22, 9, 20, 37, inside);
        Round(32, 46, 10, inside);
        Round(32, 46, 10, ColourMath.Rgb(0xFF5A7A));
        Box(22, 38, 20, 8, ColourMath.Rgb(0xFF5A7A));
        Box(22, 28, 20, 10, ColourMath.Rgb(0xFFC93C));
        Box(22, 18, 20, 10, ColourMath.Rgb(0x4CD4A0));
        Raylib.ImageResize(ref image, side, side);
        return image;
    }
}
