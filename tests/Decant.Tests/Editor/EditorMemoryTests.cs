using CsCheck;
using Decant.Game.Editor;

namespace Decant.Tests.Editor;

/// <summary>The board being made as its file keeps it: whatever the file holds nothing escapes, and any board the editor makes reads back as it was.</summary>
public sealed class EditorMemoryTests
{
    private const int PaletteColours = 16;

    /// <summary>Boards as the editor makes them: 2 … 18 tubes of up to four layers each, rules kept or not, and a colour chosen.</summary>
    private static readonly Gen<(int[][] Tubes, bool Hidden, int Colour)> Boards =
        Gen.Select(Gen.Int[1, PaletteColours].Array[0, 4].Array[2, 18], Gen.Bool, Gen.Int[1, PaletteColours]);

    private static EditorBoard Made((int[][] Tubes, bool Hidden, int Colour) b)
    {
        var board = new EditorBoard(PaletteColours);
        while (board.Tubes.Count < b.Tubes.Length) board.MoreTubes();
        while (board.Tubes.Count > b.Tubes.Length) board.FewerTubes();
        for (int t = 0; t < b.Tubes.Length; t++)
            foreach (var id in b.Tubes[t])
            {
                board.Choose(id);
                board.Put(t);
            }
        if (b.Hidden) board.ToggleHidden();
        board.Choose(b.Colour);
        return board;
    }

    [Fact]
    public void Any_board_the_editor_makes_reads_back_as_it_was()
    {
        Boards.Sample(b =>
        {
            var made = Made(b);
            var read = new EditorBoard(PaletteColours);
            Assert.Null(EditorMemory.Parse(EditorMemory.Format(made), read));
            Assert.Equal(made.Tubes, read.Tubes);
            Assert.Equal(made.HidesColours, read.HidesColours);
            Assert.Equal(made.Colour, read.Colour);
        });
    }

    [Fact]
    public void Any_text_is_read_or_refused_and_a_refusal_leaves_the_board_as_it_was()
    {
        Gen.Select(Gen.String, Boards).Sample(t =>
        {
            var board = Made(t.Item2);
            var before = EditorMemory.Format(board);
            var refusal = EditorMemory.Parse(t.Item1, board);
            if (refusal is not null) Assert.Equal(before, EditorMemory.Format(board));
        });
        // A code of colours past this palette's is refused, not loaded with colours the swatches lack.
        var wide = new EditorBoard(PaletteColours + 4);
        wide.Choose(PaletteColours + 2);
        wide.Put(0);
        Assert.NotNull(EditorMemory.Parse(EditorMemory.Format(wide).Replace(" 18", " 1", StringComparison.Ordinal), new EditorBoard(PaletteColours)));
    }
}
