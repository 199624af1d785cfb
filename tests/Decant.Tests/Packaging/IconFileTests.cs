/*
 * Runs the icon command into a temporary folder and takes the written files apart byte by byte,
 * without help from the code that wrote them. Made runs the command and returns the file's bytes;
 * the container tests then walk the ico and icns entries and hand each embedded PNG to IsTheGlass
 * with the side its entry claims. A wrong offset, length or size therefore shows up as an image
 * that cannot be read or has other dimensions. The last tests cover the exit codes: 2 for wrong
 * usage, 1 for a failed write.
 */
using System.Buffers.Binary;
using System.Text;
using Decant.Tests.Window;

namespace Decant.Tests.Packaging;

/// <summary>
/// <c>decant icon</c>: the game's glass drawn into the files the systems read, each image of the size its
/// entry says, and every size showing the glass (opaque in the middle, clear in the corners).
/// </summary>
public sealed class IconFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees files that another one wrote.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-icon-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private byte[] Made(string name)
    {
        var file = Path.Combine(_dir, name);
        Assert.Equal(0, IconCommand.Run([file], TextWriter.Null));
        return File.ReadAllBytes(file);
    }

    private static void IsTheGlass(byte[] png, int side)
    {
        var image = PngImage.Read(png);
        Assert.Equal((side, side), (image.Width, image.Height));
        Assert.Equal(0, image.Alpha(0, 0));
        Assert.Equal(0, image.Alpha(side - 1, side - 1));
        Assert.Equal(255, image.Alpha(side / 2, side / 2));
        // Somewhere an edge is neither clear nor opaque: the round floor is smoothed, at every size.
        bool smoothed = false;
        // Both loops stop at the first pixel that is partly clear.
        for (int y = 0; y < side && !smoothed; y++)
            for (int x = 0; x < side && !smoothed; x++) smoothed = image.Alpha(x, y) is > 0 and < 255;
        Assert.True(smoothed, "the " + side + "-pixel icon has hard edges only");
    }

    [Fact]
    public void The_png_is_the_glass_at_256_pixels() => IsTheGlass(Made("decant.png"), IconCommand.PngSide);

    [Fact]
    public void Each_ico_entry_is_a_png_of_the_size_its_entry_gives()
    {
        var ico = Made("Decant.ico");

        // Two reserved zero bytes, then the type, 1 for an icon, as a little-endian 16-bit number.
        Assert.Equal([0, 0, 1, 0], ico[..4]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFile.IcoSides.Length, count);
        for (int i = 0; i < count; i++)
        {
            // The header takes 6 bytes and each entry 16, so entry 2 starts at byte 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The side is stored in one byte, which cannot hold 256; the format writes 0 for it.
            int side = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            // The last eight bytes of an entry are the image's length and then its offset from the
            // start of the file.
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length, "entry " + i + " runs past the end of the file");
            IsTheGlass(ico.AsSpan(offset, length).ToArray(), side);
        }
        // Makes sure that the side stored as 0 is among those the writer is asked for.
        Assert.Contains(256, IconFile.IcoSides);
    }

    [Fact]
    public void Each_icns_entry_is_a_png_of_the_size_its_kind_stands_for_and_the_lengths_add_up()
    {
        var icns = Made("Decant.icns");

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // Unlike ico, icns numbers are big-endian, and this total includes the 8 bytes of the
        // file's own header.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var kinds = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            var kind = Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length counts its own 8-byte header, so an image of 1000 bytes is stored
            // as 1008. Asking for more than 8 also keeps the loop moving forward.
            Assert.True(length > 8 && at + length <= icns.Length, kind + " has a length of " + length + " at " + at);
            // Single throws when the kind is missing from the writer's table or listed there
            // twice.
            IsTheGlass(icns.AsSpan(at + 8, length - 8).ToArray(), IconFile.IcnsEntries.Single(e => e.Type == kind).Side);
            kinds.Add(kind);
            at += length;
        }
        // 128, 256 and 512 points, plain and twice as dense: what Finder and the Dock draw from.
        Assert.Superset(new HashSet<string> { "ic07", "ic08", "ic09", "ic10", "ic13", "ic14" }, kinds.ToHashSet());
    }

    [Theory]
    [InlineData(new string[0], 2)]
    [InlineData(new[] { "decant.bmp" }, 2)]
    public void A_file_of_no_kind_it_knows_is_a_usage_error(string[] files, int exit)
    {
        var error = new StringWriter();
        Assert.Equal(exit, IconCommand.Run(files, error));
        Assert.Contains("usage: decant icon", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unwritable_place_is_said_and_fails()
    {
        // A plain file stands where the path needs a folder, so the write fails whatever rights
        // the user running the tests has.
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");
        var error = new StringWriter();

        Assert.Equal(1, IconCommand.Run([Path.Combine(blocker, "decant.png")], error));
        Assert.Contains("cannot write the icon", error.ToString(), StringComparison.Ordinal);
    }
}
