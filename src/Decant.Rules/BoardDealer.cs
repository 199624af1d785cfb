namespace Decant.Rules;

/// <summary>
/// Deals random boards: the layers of the chosen colours shuffled and dealt bottom-up into the tubes that
/// are not empty, which hold 1 … 4 layers each; no tube complete at the start; tubes in random order.
/// The level tooling deals the shipped levels with it and the game deals the daily board.
/// </summary>
public static class BoardDealer
{
    /// <param name="paletteColours">How many colour ids (1 … this) the board may use; the colours are drawn from them.</param>
    /// <returns>Board tubes in layout order, four slot entries each, top slot first, 0 = empty.</returns>
    public static int[][] Deal(BoardShape shape, SeededRandom random, int paletteColours)
    {
        int capacity = LevelRules.Capacity;
        int filled = shape.Tubes - shape.EmptyTubes;
        if (shape.Colours > paletteColours || shape.Colours > filled || shape.Colours * capacity < filled)
            throw new ArgumentException($"cannot lay out {shape.Colours} colours in {filled} tubes");
        var ids = Enumerable.Range(1, paletteColours).ToList();
        random.Shuffle(ids);
        while (true)
        {
            var layers = new List<int>();
            for (int c = 0; c < shape.Colours; c++) layers.AddRange(Enumerable.Repeat(ids[c], capacity));
            random.Shuffle(layers);
            var sizes = Enumerable.Repeat(capacity, filled).ToArray();
            for (int remove = capacity * filled - layers.Count; remove > 0;)
            {
                int t = random.Next(filled);
                if (sizes[t] > 1) { sizes[t]--; remove--; }
            }
            var tubes = new List<int[]>();
            int next = 0;
            for (int t = 0; t < shape.Tubes; t++)
            {
                var slots = new int[capacity];
                int size = t < filled ? sizes[t] : 0;
                for (int s = capacity - size; s < capacity; s++) slots[s] = layers[next++];
                tubes.Add(slots);
            }
            if (tubes.Any(s => s[0] != 0 && s.All(v => v == s[0]))) continue;
            if (shape.NoPairs && tubes.Any(s => s.Skip(1).Where((v, j) => s[j] != 0 && s[j] == v).Any())) continue;
            random.Shuffle(tubes);
            return tubes.ToArray();
        }
    }

    /// <summary>The board as a text that does not depend on the order of its tubes, to tell boards apart.</summary>
    public static string Canonical(IReadOnlyList<int[]> tubes) =>
        string.Join("|", tubes.Select(t => string.Join(",", t)).OrderBy(s => s, StringComparer.Ordinal));
}
