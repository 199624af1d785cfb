using System.Globalization;

namespace Decant.Rules;

/// <summary>
/// Checks a parsed level against what play needs beyond the file format: a tube count with a board
/// layout, layers resting at the bottom of their tubes, and every colour exactly four layers. Colours
/// are told apart by their palette entries, as the tubes do, so two ids with equal entries are one colour.
/// </summary>
public static class LevelChecker
{
    /// <summary>The problems found, each a short phrase; empty when the level is fine.</summary>
    public static List<string> Problems(LevelData level, Palette palette)
    {
        var problems = new List<string>();
        if (!LevelRules.CoversTubeCount(level.TubeCount))
        {
            problems.Add($"has {level.TubeCount} tubes; a board has {LevelRules.MinTubes} … {LevelRules.MaxTubes}");
            return problems;
        }
        var layers = new Dictionary<int, int>();
        for (int k = 0; k < level.Tubes.Length; k++)
        {
            var slots = level.Tubes[k];
            if (GapProblem(k, slots) is { } gap) problems.Add(gap);
            foreach (var id in slots)
            {
                if (id == 0) continue;
                int colour = SameColourId(palette, id);
                layers[colour] = layers.GetValueOrDefault(colour) + 1;
            }
        }
        foreach (var (colour, count) in layers.OrderBy(p => p.Key))
        {
            if (count != PourRule.Capacity)
                problems.Add($"colour {colour.ToString(CultureInfo.InvariantCulture)} has {count} layers, not {PourRule.Capacity}");
        }
        return problems;
    }

    /// <summary>
    /// Whether the layers of board tube <paramref name="tube"/> (four slot entries, entry 0 the top) rest at
    /// the bottom: null when they do, else the phrase that says where the first gap lies. A tube with a gap
    /// is no tube of a board at all, so the level reader refuses it as well as the checker.
    /// </summary>
    public static string? GapProblem(int tube, IReadOnlyList<int> slots)
    {
        for (int s = 1; s < 4; s++)
        {
            if (slots[s] == 0 && slots[s - 1] != 0)
                return string.Create(CultureInfo.InvariantCulture, $"\"tube{tube}\" has an empty slot {s} below colour {slots[s - 1]} in slot {s - 1}");
        }
        return null;
    }

    /// <summary>The board with every colour id replaced by the lowest id of the same palette colour.</summary>
    public static int[][] ByPaletteColour(LevelData level, Palette palette) =>
        level.Tubes.Select(t => t.Select(id => id == 0 ? 0 : SameColourId(palette, id)).ToArray()).ToArray();

    /// <summary>Number of distinct colours on the board.</summary>
    public static int ColourCount(LevelData level, Palette palette) =>
        level.Tubes.SelectMany(t => t).Where(id => id != 0).Select(id => SameColourId(palette, id)).Distinct().Count();

    private static int SameColourId(Palette palette, int id)
    {
        var entry = palette[id];
        for (int other = 1; other < id; other++)
            if (palette[other].AsSpan().SequenceEqual(entry)) return other;
        return id;
    }
}
