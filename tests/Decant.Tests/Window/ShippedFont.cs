using System.Buffers.Binary;
using Decant.Desktop;
using Decant.Files;
using Decant.Platform;

namespace Decant.Tests.Window;

/// <summary>
/// The game's font as its file describes it: the height of its capitals as a share of the pixel size the
/// window draws text at (the font's ascent to descent), so that a size can be read off a screenshot.
/// </summary>
public static class ShippedFont
{
    /// <summary>Capital height ÷ drawn pixel size, from the font's own tables.</summary>
    public static double CapHeightShare { get; } = Read(Path.Combine(ShippedAssets.Folder(), DesktopWindow.FontPath));

    private static double Read(string path)
    {
        var data = File.ReadAllBytes(path);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        int hhea = -1, os2 = -1;
        for (int i = 0; i < tables; i++)
        {
            var entry = data.AsSpan(12 + 16 * i);
            string tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            if (tag == "hhea") hhea = offset;
            else if (tag == "OS/2") os2 = offset;
        }
        Assert.True(hhea >= 0 && os2 >= 0, path + " has no hhea or OS/2 table");
        int ascent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
        int descent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
        // The capital height is in the OS/2 table from its version 2 on.
        Assert.True(BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(os2)) >= 2, path + ": OS/2 table too old for a capital height");
        int capHeight = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(os2 + 88));
        return capHeight / (double)(ascent - descent);
    }
}
