using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Decant.Rules;

/// <summary>
/// The grades of a level set, made once by <c>levels grade</c> and shipped beside the levels as
/// <c>grades.json</c>, so that the game grades nothing at start-up: what a board is about as hard as
/// (<see cref="Like"/>) and the four bands of difficulty, cut at the quartiles of the levels' grades
/// (<see cref="BandOf"/>). For a level folder that has no table, <see cref="WorkOut"/> grades its levels
/// (a few seconds of work, for a worker thread).
/// </summary>
/// <remarks>
/// The file: <c>{"levels": [{"level": 0, "tubes": 2, "colours": 1, "empty": 0, "pours": 1, "grade": 0.37}, …]}</c>,
/// one row per graded level in level order, each grade 0 … 100 with two decimals. The reader takes a
/// regular file of at most <see cref="MaxBytes"/> and refuses anything else, naming the file.
/// </remarks>
public sealed class GradeTable
{
    public const string FileName = "grades.json";

    /// <summary>The largest table read: the shipped one is some ten kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    public const int Decimals = 2;

    /// <summary>Easy, medium, hard and expert.</summary>
    public const int Bands = 4;

    private readonly LevelGrade[] _levels;
    private readonly double[] _cuts;

    public GradeTable(IEnumerable<LevelGrade> levels)
    {
        _levels = levels.OrderBy(l => l.Level).ToArray();
        if (_levels.Length == 0) throw new ArgumentException("a grade table needs at least one level");
        var sorted = _levels.Select(l => l.Grade).Order().ToArray();
        _cuts = [Quantile(sorted, 0.25), Quantile(sorted, 0.5), Quantile(sorted, 0.75)];
    }

    public IReadOnlyList<LevelGrade> Levels => _levels;

    /// <summary>The grades where medium, hard and expert begin: the quartiles of the levels' grades.</summary>
    public IReadOnlyList<double> Cuts => _cuts;

    public static double Round(double score) => Math.Round(score, Decimals, MidpointRounding.AwayFromZero);

    /// <summary>The 1-based level whose grade is nearest <paramref name="score"/>; of two as near, the earlier.</summary>
    public int Like(double score)
    {
        double grade = Round(score), nearest = double.MaxValue;
        int like = 0;
        foreach (var level in _levels)
        {
            double off = Math.Abs(level.Grade - grade);
            if (off < nearest)
            {
                nearest = off;
                like = level.Level + 1;
            }
        }
        return like;
    }

    /// <summary>The band of a score: 0 easy (below the first quartile) … 3 expert (from the third on).</summary>
    public int BandOf(double score)
    {
        double grade = Round(score);
        int band = 0;
        while (band < _cuts.Length && grade >= _cuts[band]) band++;
        return band;
    }

    /// <summary>The grades of <paramref name="band"/>: from its lower cut (inclusive) to its upper one (exclusive).</summary>
    public (double From, double Below) BandRange(int band) =>
        (band == 0 ? double.NegativeInfinity : _cuts[band - 1], band == Bands - 1 ? double.PositiveInfinity : _cuts[band]);

    /// <summary>Reads the table of <paramref name="folder"/>: null when it has none; a file that is there and cannot be used is a <see cref="LevelFileException"/>.</summary>
    public static GradeTable? Read(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!Path.Exists(path) && new FileInfo(path).LinkTarget is null) return null;
        return Parse(LevelFile.ReadText(path), FileName);
    }

    public static GradeTable Parse(string text, string name)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new LevelFileException(name, "is not a JSON object");
            if (!doc.RootElement.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new LevelFileException(name, "has no \"levels\" array");
            var rows = new List<LevelGrade>();
            int previous = -1;
            foreach (var row in list.EnumerateArray())
            {
                int i = rows.Count;
                if (row.ValueKind != JsonValueKind.Object) throw new LevelFileException(name, Invariant($"row {i} is not an object"));
                int level = Whole(row, "level", i, name, 0, 9_999);
                if (level <= previous) throw new LevelFileException(name, Invariant($"row {i} is level {level}, not after level {previous}"));
                previous = level;
                int tubes = Whole(row, "tubes", i, name, LevelRules.MinTubes, LevelRules.MaxTubes);
                var grade = new LevelGrade(level, tubes, Whole(row, "colours", i, name, 1, tubes), Whole(row, "empty", i, name, 0, tubes),
                    Whole(row, "pours", i, name, 0, 10_000), Score(row, i, name));
                rows.Add(grade);
            }
            if (rows.Count == 0) throw new LevelFileException(name, "has no levels");
            return new GradeTable(rows);
        }
        catch (JsonException e)
        {
            throw new LevelFileException(name, "is not valid JSON (" + e.Message + ")");
        }
    }

    /// <summary>The file's text, one level to a line.</summary>
    public string Format()
    {
        var text = new StringBuilder("{\"levels\": [\n");
        for (int i = 0; i < _levels.Length; i++)
        {
            var l = _levels[i];
            text.Append(Invariant($"  {{\"level\": {l.Level}, \"tubes\": {l.Tubes}, \"colours\": {l.Colours}, \"empty\": {l.EmptyTubes}, \"pours\": {l.Pours}, \"grade\": {l.Grade:0.00}}}"));
            text.Append(i + 1 < _levels.Length ? ",\n" : "\n");
        }
        return text.Append("]}\n").ToString();
    }

    /// <summary>The row of one level that keeps the rules (its slot entries by palette colour), won by <paramref name="solution"/> and graded <paramref name="parts"/>.</summary>
    public static LevelGrade Row(int level, IReadOnlyList<int[]> slots, SolverResult solution, DifficultyParts parts) => new(level, slots.Count,
        slots.SelectMany(t => t).Where(id => id != 0).Distinct().Count(), slots.Count(t => t.All(id => id == 0)),
        solution.Moves!.Count, Round(parts.Score));

    /// <summary>
    /// Grades the levels <c>0 … count-1</c> of <paramref name="folder"/> as <c>levels grade</c> does, side by
    /// side on the thread pool; a level that cannot be read, breaks the rules or is not won is left out.
    /// Null when none is left.
    /// </summary>
    public static GradeTable? WorkOut(string folder, Palette palette, int count, CancellationToken stop = default)
    {
        var rows = new LevelGrade?[count];
        Parallel.For(0, count, new ParallelOptions { CancellationToken = stop }, index =>
        {
            LevelData level;
            try { level = LevelFile.Read(LevelsFolder.LevelPath(folder, index), palette.Count); }
            catch (LevelFileException) { return; }
            if (LevelChecker.Problems(level, palette).Count > 0) return;
            var slots = LevelChecker.ByPaletteColour(level, palette);
            var verdict = BoardJudge.Search(slots, null, SolverLimits.Default, null, stop);
            if (verdict.Kind == VerdictKind.Winnable) rows[index] = Row(index, slots, verdict.Solution!, verdict.Parts!);
        });
        var graded = rows.OfType<LevelGrade>().ToList();
        return graded.Count == 0 ? null : new GradeTable(graded);
    }

    /// <summary>
    /// The grades of a level folder, for the game to fetch on a worker: its table when it has one that reads,
    /// else its levels graded (<see cref="WorkOut"/>). A table that is there and cannot be used is said in
    /// <paramref name="problem"/> (naming the file), and the levels are graded instead. Null when no level
    /// can be graded.
    /// </summary>
    public static GradeTable? ForFolder(string folder, Palette palette, int count, out string? problem, CancellationToken stop = default)
    {
        problem = null;
        try
        {
            if (Read(folder) is { } table) return table;
        }
        catch (LevelFileException e) { problem = e.Message + "; grading the levels instead"; }
        return WorkOut(folder, palette, count, stop);
    }

    /// <summary>The quantile at <paramref name="p"/> of sorted values, between the two nearest by straight interpolation.</summary>
    private static double Quantile(double[] sorted, double p)
    {
        double at = p * (sorted.Length - 1);
        int below = (int)Math.Floor(at);
        int above = Math.Min(below + 1, sorted.Length - 1);
        return Round(sorted[below] + (at - below) * (sorted[above] - sorted[below]));
    }

    private static int Whole(JsonElement row, string member, int i, string name, int min, int max)
    {
        if (!row.TryGetProperty(member, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n) || n < min || n > max)
            throw new LevelFileException(name, Invariant($"row {i} has no \"{member}\" that is a whole number {min} … {max}"));
        return n;
    }

    private static double Score(JsonElement row, int i, string name)
    {
        if (!row.TryGetProperty("grade", out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double g) || !(g >= 0 && g <= 100))
            throw new LevelFileException(name, Invariant($"row {i} has no \"grade\" that is a number 0 … 100"));
        return Round(g);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
