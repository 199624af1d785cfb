using System.Globalization;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Levels;

/// <summary>
/// A level's file or a chosen board read into the board the level controller plays: the tubes as the
/// file lists them, then the board with its colours numbered as the player sees them, and its code.
/// </summary>
public static class LevelBoard
{
    /// <summary>Reads and checks the file of <paramref name="level"/>; every problem is a <see cref="LevelFileException"/> naming the file.</summary>
    public static LevelData Read(IReadOnlyList<string> levelFiles, int level, Palette? palette)
    {
        string name = level >= 0 && level < 1000 ? LevelFile.FileNameFor(level) : "level " + level.ToString(CultureInfo.InvariantCulture);
        if (palette is null) throw new LevelFileException("palette.json", "could not be loaded");
        if (level < 0 || level >= levelFiles.Count)
            throw new LevelFileException(name, "there is no level file for level index " + level.ToString(CultureInfo.InvariantCulture));
        return LevelFile.Read(levelFiles[level], palette.Count);
    }

    /// <summary>A chosen board as a level file with its tubes would read; one whose colours the palette does not have is refused like a bad file.</summary>
    public static LevelData Take(ChosenBoard chosen, Palette? palette)
    {
        int count = palette?.Count ?? 0;
        if (chosen.Tubes.Any(t => t.Any(id => id >= count)))
            throw new LevelFileException(chosen.Label, "the palette has no colour for some of its layers");
        return new LevelData(chosen.Tubes.Length, chosen.Tubes);
    }

    /// <summary>
    /// The board of the level's tubes, its colours numbered in the order they first appear: two palette
    /// entries of one colour are one colour, as the player sees them. <paramref name="colours"/> gets the
    /// colour of each number, number 1 first.
    /// </summary>
    public static Board Make(LevelData level, Palette palette, bool hidesColours, List<Colour> colours)
    {
        int n = level.TubeCount;
        var tubes = new int[n][];
        for (int k = 0; k < n; k++)
        {
            var entries = level.Tubes[k];
            var slots = new int[TubeParts.Slots];
            for (int s = 0; s < TubeParts.Slots; s++)
            {
                int v = entries[s];
                if (v == 0) continue;
                var c = palette[v];
                slots[s] = Number(colours, Colour.FromBytes(c[0], c[1], c[2], c[3]));
            }
            tubes[k] = slots;
        }
        return new Board(tubes, hidesColours);
    }

    /// <summary>The code of the level's tubes as they start; null for colour ids no code can name.</summary>
    public static string? CodeOf(LevelData level, bool hidesColours)
    {
        var tubes = new int[level.TubeCount][];
        for (int k = 0; k < tubes.Length; k++) tubes[k] = level.Tubes[k][..4];
        try { return BoardCode.Write(tubes, hidesColours); }
        catch (ArgumentException) { return null; }
    }

    private static int Number(List<Colour> colours, Colour colour)
    {
        for (int i = 0; i < colours.Count; i++)
            if (colours[i].SameAs(colour)) return i + 1;
        colours.Add(colour);
        return colours.Count;
    }
}
