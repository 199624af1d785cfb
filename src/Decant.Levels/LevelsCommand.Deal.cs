using System.Globalization;

namespace Decant.Levels;

/// <summary>
/// <c>levels grade --board SEED|CODE</c>: one board's verdict, grade and the shipped level it is like;
/// <c>levels deal --band N [--seed S]</c>: a fresh board of a band; <c>levels bands [COUNT]</c>: what
/// the deals of each band come to on average.
/// </summary>
public static partial class LevelsCommand
{
    private static readonly string[] BandNames = ["easy", "medium", "hard", "expert"];

    /// <summary>The shipped palette and grade table, or null after saying which is missing.</summary>
    private static (Palette Palette, GradeTable Grades)? ShippedGrades(TextWriter stderr)
    {
        var dir = LevelsFolder.Shipped();
        var palette = dir is null ? null : LoadPalette(dir, stderr);
        if (dir is null || palette is null)
        {
            stderr.WriteLine("no shipped levels folder (assets/levels) with its palette found");
            return null;
        }
        try
        {
            if (GradeTable.Read(dir) is { } grades) return (palette, grades);
            stderr.WriteLine(GradeTable.FileName + ": is missing (levels grade makes it)");
        }
        catch (LevelFileException e) { stderr.WriteLine(e.Message); }
        return null;
    }

    /// <summary>The verdict on a board named by a seed or a code, as the board editor would give it: <c>pours P grade G like K</c>.</summary>
    private static int GradeBoard(string board, TextWriter stdout, TextWriter stderr)
    {
        if (ShippedGrades(stderr) is not var (palette, grades)) return 1;
        CodedBoard coded;
        if (BoardCode.LooksLikeCode(board))
        {
            if (!BoardCode.TryRead(board, out coded, out var problem))
                return BadCommandLine(stderr, "board \"" + board.Trim() + "\": Not a board code: " + problem);
        }
        else if (SeedBoard.TryParseSeed(board, out var seed))
        {
            if (SeedBoard.Make(seed) is not { } made)
            {
                stderr.WriteLine("board " + board + ": no board could be proven within the search budget");
                return 1;
            }
            coded = new CodedBoard(made.Tubes, false);
        }
        else return BadCommandLine(stderr, "a board is a seed (a whole number 0 … 18446744073709551615) or a board code, not \"" + board + "\"");

        var layers = BoardJudge.Layers(LevelChecker.ByPaletteColour(coded.Level, palette));
        // The editor's own verdict and budget, so that the command line and the editor never disagree.
        var verdict = BoardJudge.Judge(layers, coded.HidesColours, palette.Count - 1, grades);
        if (verdict.Kind != VerdictKind.Winnable)
        {
            stderr.WriteLine("board \"" + board.Trim() + "\": " + verdict.Reason);
            return 1;
        }
        stdout.WriteLine(Invariant($"pours {verdict.Pours} grade {verdict.Grade:0.0} like {verdict.Like}"));
        return 0;
    }

    /// <summary>One line, <c>CODE POURS GRADE</c>, of the board <paramref name="seed"/> deals for the band (a fresh seed when none is given).</summary>
    private static int Deal(string bandText, string? seedText, TextWriter stdout, TextWriter stderr)
    {
        if (!int.TryParse(bandText, NumberStyles.None, CultureInfo.InvariantCulture, out int band) || band >= GradeTable.Bands)
            return BadCommandLine(stderr, "a band is 0 (easy), 1 (medium), 2 (hard) or 3 (expert), not \"" + bandText + "\"");
        ulong seed = BandDealer.FreshSeed(Random.Shared);
        if (seedText is not null && (!SeedBoard.TryParseSeed(seedText, out seed) || !BandDealer.IsDealSeed(seed)))
            return BadCommandLine(stderr, "a deal's seed is a whole number that does not read as a date YYYYMMDD, not \"" + seedText + "\"");
        if (ShippedGrades(stderr) is not var (_, grades)) return 1;
        if (BandDealer.Deal(band, seed, grades) is not { } dealt)
        {
            stderr.WriteLine(Invariant($"band {band}, seed {seed}: no board could be proven within the search budget"));
            return 1;
        }
        stdout.WriteLine(Invariant($"{dealt.Code} {dealt.Pours} {dealt.Grade:0.0}"));
        return 0;
    }

    /// <summary>For each band, the mean par and the mean grade of <paramref name="count"/> deals (seeds from the first deal seed on).</summary>
    private static int Bands(int count, TextWriter stdout, TextWriter stderr)
    {
        if (ShippedGrades(stderr) is not var (_, grades)) return 1;
        stdout.WriteLine("band    grades         deals  par   grade  in band");
        for (int band = 0; band < GradeTable.Bands; band++)
        {
            var deals = new DealtBoard?[count];
            int b = band;
            Parallel.For(0, count, i => deals[i] = BandDealer.Deal(b, BandDealer.FirstSeed + (ulong)i, grades));
            var dealt = deals.OfType<DealtBoard>().ToList();
            var (from, below) = grades.BandRange(band);
            string range = Invariant($"{(double.IsInfinity(from) ? "" : from.ToString("0.0", CultureInfo.InvariantCulture)),5} … {(double.IsInfinity(below) ? "" : below.ToString("0.0", CultureInfo.InvariantCulture)),-5}");
            stdout.WriteLine(Invariant($"{BandNames[band],-6}  {range}  {dealt.Count,5}  {dealt.Average(d => d.Pours),4:0.0}  {dealt.Average(d => d.Grade),5:0.0}  {dealt.Count(d => d.InBand),7}"));
        }
        return 0;
    }
}
