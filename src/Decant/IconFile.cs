using System.Buffers.Binary;
using System.Text;

namespace Decant;

/// <summary>
/// The containers the systems want an application icon in, filled with PNG images of the icon: an ICO for
/// the Windows program and an ICNS for the macOS bundle. Both hold PNGs as they are, so one drawing, encoded
/// once a size, serves all three systems.
/// </summary>
public static class IconFile
{
    /// <summary>The sides an ICO carries: the taskbar, title bar and Explorer's views up to extra large.</summary>
    public static readonly int[] IcoSides = [16, 32, 48, 64, 128, 256];

    /// <summary>The kinds of PNG entry an ICNS carries and their sides: plain and twice-as-dense variants from 16 to 512 points.</summary>
    public static readonly (string Type, int Side)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
        ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512), ("ic10", 1024),
    ];

    private const int IcoHeader = 6, IcoEntry = 16, IcnsHeader = 8;

    /// <summary>An ICO of a PNG for each of <see cref="IcoSides"/>, <paramref name="png"/> giving the one of a side.</summary>
    public static byte[] Ico(Func<int, byte[]> png)
    {
        var images = IcoSides.Select(png).ToArray();
        var file = new byte[IcoHeader + IcoEntry * images.Length + images.Sum(i => i.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Length);
        int offset = IcoHeader + IcoEntry * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            var entry = span[(IcoHeader + IcoEntry * i)..];
            // A side of 256 does not fit its byte and is written as 0.
            entry[0] = (byte)(IcoSides[i] % 256);
            entry[1] = (byte)(IcoSides[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            images[i].CopyTo(span[offset..]);
            offset += images[i].Length;
        }
        return file;
    }

    /// <summary>An ICNS of <see cref="IcnsEntries"/>, <paramref name="png"/> giving the PNG of a side.</summary>
    public static byte[] Icns(Func<int, byte[]> png)
    {
        var images = IcnsEntries.Select(e => png(e.Side)).ToArray();
        var file = new byte[IcnsHeader + images.Sum(i => IcnsHeader + i.Length)];
        var span = file.AsSpan();
        // Lengths are big-endian and count their own eight bytes of header.
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)file.Length);
        int offset = IcnsHeader;
        for (int i = 0; i < images.Length; i++)
        {
            Encoding.ASCII.GetBytes(IcnsEntries[i].Type, span[offset..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(IcnsHeader + images[i].Length));
            images[i].CopyTo(span[(offset + IcnsHeader)..]);
            offset += IcnsHeader + images[i].Length;
        }
        return file;
    }
}
