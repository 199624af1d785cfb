using CsCheck;
using Decant.Game.Core;
using Decant.Platform;
using Decant.Tests.Levels;

namespace Decant.Tests.Fuzz;

/// <summary>Generators of the inputs each reader must read back as they were written.</summary>
public static class Valid
{
    /// <summary>A tube as a level file lists it: top slot first, its layers resting at the bottom, colours 1 … <paramref name="colours"/>.</summary>
    public static Gen<int[]> Tube(int colours) =>
        Gen.Select(Gen.Int[0, 4], Gen.Int[1, colours].Array[4], (layers, ids) => Enumerable.Range(0, 4).Select(s => s < 4 - layers ? 0 : ids[s]).ToArray());

    /// <summary>The tubes of a level of 2 … 7 tubes, colour ids of the test fixture's palette (1 … 6).</summary>
    public static Gen<int[][]> LevelTubes { get; } = Tube(LevelFixture.Hex.Length - 1).Array[2, 7];

    public static Gen<string> LevelText { get; } = LevelTubes.Select(t => Decant.Levels.LevelFileWriter.Format(t));

    /// <summary>A palette: the unused entry 0 and 1 … 40 colours of four channels.</summary>
    public static Gen<byte[][]> PaletteEntries { get; } = Gen.Byte.Array[4].Array[2, 41];

    public static Gen<string> PaletteText { get; } = PaletteEntries.Select(e => Decant.Levels.PaletteFileWriter.Format(e));

    private static readonly string[] Keys = ["stars", "unlockedlevels", "firstopen", "SoundVolpp", "bg", "dailywon20261224", "keyletters", "ft"];

    /// <summary>A saved state's values: the game's own keys and others, whole numbers and finite floats.</summary>
    public static Gen<Dictionary<string, SavedValue>> StateValues { get; } =
        Gen.Select(Gen.OneOf(Gen.OneOf(Keys), Gen.String[Gen.Char.AlphaNumeric, 1, 12]), Gen.Bool, Gen.Int, Gen.Float.Where(float.IsFinite))
            .Select(e => (e.Item1, e.Item2 ? SavedValue.Of(e.Item3) : SavedValue.Of(e.Item4)))
            .Array[0, 12]
            .Select(entries =>
            {
                var values = new Dictionary<string, SavedValue>(StringComparer.Ordinal);
                foreach (var (k, v) in entries) values[k] = v;
                return values;
            });

    // The first six are no value of either section; the rest are floats but no 32-bit whole number.
    private static readonly string[] BadValues = ["\"many\"", "null", "true", "[3]", "{}", "1e39", "1.5", "2147483648", "-2147483649", "99999999999"];

    /// <summary>A value that no 32-bit entry of its section holds, and whether it goes among the floats.</summary>
    public static Gen<(bool InFloats, string Bad)> BadStateValue { get; } =
        Gen.Select(Gen.Bool, Gen.Int[0, BadValues.Length - 1], (floats, i) => (floats, BadValues[floats ? i % 6 : i]));

    /// <summary>The code of a shipped level, as its kept play starts.</summary>
    public static Gen<(string Code, int Level, int Tubes)> ShippedCode { get; } = Gen.Int[0, LevelRules.LevelCount - 1].Select(i =>
    {
        var tubes = ShippedLevels.Read(i).Tubes;
        return (BoardCode.Write(tubes, LevelRules.HidesColours(i)), i, tubes.Length);
    });

    /// <summary>A kept play of a shipped level that its reader takes: moves within the board, covers of four layers.</summary>
    public static Gen<ResumeRecord> KeptPlay { get; } =
        Gen.Select(ShippedCode, Gen.Int[0, 2], Gen.Int[0, 1 << 16].Array[3].Array[0, 40], Gen.Int[0, 1 << 16], Gen.Bool, Gen.Int[0, 15].Array[0, 18])
            .Select(p =>
            {
                var (start, extra, raw, done, assisted, covers) = p;
                int added = Math.Min(extra, LevelRules.MaxTubes - start.Tubes);
                int tubes = start.Tubes + added;
                var moves = raw.Select(m => new Move(m[0] % tubes, m[1] % tubes, m[2] % 4 + 1)).ToList();
                return new ResumeRecord
                {
                    Code = start.Code,
                    Level = start.Level,
                    Added = added,
                    Moves = moves,
                    Done = done % (moves.Count + 1),
                    Assisted = assisted,
                    Covers = covers.Take(tubes).Select(c => (uint)c).ToList(),
                };
            });

    /// <summary>A kept play of any kind: a level's, a daily board's (its day and seed) or a chosen board's (by its seed or its code alone).</summary>
    public static Gen<ResumeRecord> AnyKeptPlay { get; } =
        Gen.Select(KeptPlay, Gen.Int[0, 3], Gen.Date)
            .Select(p =>
            {
                var (play, kind, date) = p;
                if (kind == 0) return play;
                var day = DateOnly.FromDateTime(date);
                return new ResumeRecord
                {
                    Code = play.Code,
                    Seed = kind == 1 ? SeedBoard.DailySeed(day) : kind == 2 ? (ulong)date.Ticks : null,
                    Daily = kind == 1 ? day : null,
                    Added = play.Added,
                    Moves = play.Moves,
                    Done = play.Done,
                    Assisted = play.Assisted,
                    Covers = play.Covers,
                };
            });

    /// <summary>A window's place that its reader takes.</summary>
    public static Gen<Decant.Desktop.WindowPlacement> Window { get; } =
        Gen.Select(Gen.Int[-(1 << 20), 1 << 20], Gen.Int[-(1 << 20), 1 << 20], Gen.Int[Decant.Desktop.WindowPlacement.MinWidth, Decant.Desktop.WindowPlacement.MaxSize],
            Gen.Int[Decant.Desktop.WindowPlacement.MinHeight, Decant.Desktop.WindowPlacement.MaxSize], Gen.Bool)
            .Select(w => new Decant.Desktop.WindowPlacement(w.Item1, w.Item2, w.Item3, w.Item4, w.Item5));

    /// <summary>A board a code can name: 0 … 31 tubes, layers resting at the bottom, colours 1 … 31.</summary>
    public static Gen<(int[][] Tubes, bool Hides)> CodedBoard { get; } = Gen.Select(Tube(TubeCode.MaxColours).Array[0, 31], Gen.Bool);
}
