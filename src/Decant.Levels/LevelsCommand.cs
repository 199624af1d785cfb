using System.Diagnostics;
using System.Globalization;

namespace Decant.Levels;

/// <summary>
/// <c>decant levels …</c>: <c>verify [DIR]</c> checks, solves and grades every level file of a folder,
/// <c>grade [DIR]</c> prints the player model's measures per level and per ten levels and writes the folder's
/// grade table, <c>grade --board</c> and <c>deal</c> grade one board and deal one (LevelsCommand.Deal.cs), <c>plot FILE [DIR]</c>
/// draws the curve as an SVG, <c>solve FILE</c> or <c>solve --board SEED</c> prints a solution of one board,
/// <c>generate DIR [--seed N] [--force]</c> makes a level set and its palette.
/// </summary>
public static partial class LevelsCommand
{
    private const string Usage =
        "usage: decant levels verify [DIR] | grade [DIR] | grade --board SEED|CODE | deal --band N [--seed S] | bands [COUNT] | plot FILE.svg [DIR] | solve [--layers] FILE | solve [--layers] --board SEED|CODE | generate DIR [--seed N] [--force]";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length == 0) return BadCommandLine(stderr, "missing levels command");
        switch (args[0])
        {
            case "verify" when args.Length <= 2:
                return Verify(args.Length == 2 ? args[1] : null, stdout, stderr);
            case "grade" when args.Length == 3 && args[1] == "--board":
                return GradeBoard(args[2], stdout, stderr);
            case "deal" when args.Length == 3 && args[1] == "--band":
                return Deal(args[2], null, stdout, stderr);
            case "deal" when args.Length == 5 && args[1] == "--band" && args[3] == "--seed":
                return Deal(args[2], args[4], stdout, stderr);
            case "bands" when args.Length <= 2:
                return args.Length == 1 ? Bands(20, stdout, stderr)
                    : int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int deals) && deals > 0 ? Bands(deals, stdout, stderr)
                    : BadCommandLine(stderr, "levels bands takes how many deals of each band to average, a whole number above 0");
            case "grade" when args.Length <= 2 && (args.Length == 1 || !args[1].StartsWith("--", StringComparison.Ordinal)):
                return Grade(args.Length == 2 ? args[1] : null, stdout, stderr);
            case "plot" when args.Length is 2 or 3:
                return Plot(args[1], args.Length == 3 ? args[2] : null, stdout, stderr);
            case "solve" when args.Length == 3 && args[1] == "--board":
                return SolveBoardOption(args[2], layers: false, stdout, stderr);
            case "solve" when args.Length == 4 && args[1] == "--layers" && args[2] == "--board":
                return SolveBoardOption(args[3], layers: true, stdout, stderr);
            case "solve" when args.Length == 2 && !args[1].StartsWith("--", StringComparison.Ordinal):
                return Solve(args[1], layers: false, stdout, stderr);
            case "solve" when args.Length == 3 && args[1] == "--layers" && !args[2].StartsWith("--", StringComparison.Ordinal):
                return Solve(args[2], layers: true, stdout, stderr);
            case "generate" when args.Length >= 2 && !args[1].StartsWith("--", StringComparison.Ordinal):
                ulong seed = LevelGenerator.ShippedSeed;
                bool force = false;
                for (int i = 2; i < args.Length; i++)
                {
                    if (args[i] == "--force" && !force) force = true;
                    else if (args[i] == "--seed" && i + 1 < args.Length && ulong.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out seed)) i++;
                    else return BadCommandLine(stderr, "expected --seed followed by a whole number, or --force");
                }
                return Generate(args[1], seed, force, stdout, stderr);
            case "verify" or "grade" or "plot" or "solve" or "generate" or "deal" or "bands":
                return BadCommandLine(stderr, "wrong arguments for levels " + args[0]);
            default:
                return BadCommandLine(stderr, "unknown levels command \"" + args[0] + "\"");
        }
    }

    private static int SolveBoardOption(string board, bool layers, TextWriter stdout, TextWriter stderr)
    {
        if (BoardCode.LooksLikeCode(board)) return SolveCode(board, layers, stdout, stderr);
        return WithSeed(board, stderr, seed => SolveBoard(seed, layers, stdout, stderr));
    }

    private static int BadCommandLine(TextWriter stderr, string problem)
    {
        stderr.WriteLine(problem);
        stderr.WriteLine(Usage);
        return 2;
    }

    private static int WithSeed(string text, TextWriter stderr, Func<ulong, int> run) =>
        SeedBoard.TryParseSeed(text, out var seed) ? run(seed)
            : BadCommandLine(stderr, "a board's seed is a whole number 0 … 18446744073709551615, not \"" + text + "\"");

    /// <summary>The folder to read (the shipped one when none is given) and its palette; null after saying what is wrong.</summary>
    private static (string Dir, Palette Palette, int Count)? OpenFolder(string? dir, TextWriter stderr)
    {
        dir ??= LevelsFolder.Shipped();
        if (dir == null || !Directory.Exists(dir))
        {
            stderr.WriteLine(dir == null ? "no shipped levels folder (assets/levels) found" : "no such folder: " + dir);
            return null;
        }
        var palette = LoadPalette(dir, stderr);
        if (palette == null) return null;
        var indices = Directory.EnumerateFiles(dir)
            .Select(path => LevelSet.LevelFileName().Match(Path.GetFileName(path)))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .ToHashSet();
        if (indices.Count == 0)
        {
            stderr.WriteLine("no level files (level-000.json …) in " + dir);
            return null;
        }
        return (dir, palette, indices.Max() + 1);
    }

    private static Palette? LoadPalette(string dir, TextWriter stderr)
    {
        var path = LevelsFolder.PalettePath(dir);
        if (!File.Exists(path))
        {
            stderr.WriteLine(LevelsFolder.PaletteFileName + ": is missing");
            return null;
        }
        try { return Palette.Load(path); }
        catch (LevelFileException e)
        {
            stderr.WriteLine(e.Message);
            return null;
        }
    }

    private static int Solve(string file, bool layers, TextWriter stdout, TextWriter stderr)
    {
        if (string.IsNullOrWhiteSpace(file))
        {
            stderr.WriteLine("levels solve needs the name of a level file");
            return 1;
        }
        var paletteFile = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".", LevelsFolder.PaletteFileName);
        Palette? palette = null;
        if (File.Exists(paletteFile))
        {
            palette = LoadPalette(Path.GetDirectoryName(paletteFile)!, stderr);
            if (palette == null) return 1;
        }
        LevelData level;
        try { level = LevelFile.Read(file, palette?.Count ?? int.MaxValue); }
        catch (LevelFileException e)
        {
            stderr.WriteLine(e.Message);
            return 1;
        }
        var problems = palette != null ? LevelChecker.Problems(level, palette) : LevelChecker.Problems(level, IdentityPalette(level));
        if (problems.Count > 0)
        {
            foreach (var problem in problems) stderr.WriteLine(Path.GetFileName(file) + ": " + problem);
            return 1;
        }
        var tubes = palette != null ? LevelChecker.ByPaletteColour(level, palette) : level.Tubes;
        if (BoardCodeCheck.IsSorted(tubes))
        {
            stderr.WriteLine(Path.GetFileName(file) + ": " + BoardCodeCheck.SortedRefusal);
            return 1;
        }
        var clock = Stopwatch.StartNew();
        var result = LevelSolver.Solve(tubes);
        return PrintSolution(Path.GetFileName(file), result, clock.Elapsed.TotalMilliseconds, stdout, stderr, layers ? tubes : null);
    }

    /// <summary>The board a seed makes, as <c>play --board</c> shows it: its tubes, then the moves of its proven shortest solution.</summary>
    private static int SolveBoard(ulong seed, bool layers, TextWriter stdout, TextWriter stderr)
    {
        var clock = Stopwatch.StartNew();
        var board = SeedBoard.Make(seed);
        double ms = clock.Elapsed.TotalMilliseconds;
        string name = "board " + seed.ToString(CultureInfo.InvariantCulture);
        if (board == null)
        {
            stderr.WriteLine(name + ": no board could be proven within the search budget");
            return 1;
        }
        for (int k = 0; k < board.Tubes.Length; k++)
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# tube{k}: {string.Join(", ", board.Tubes[k])}"));
        return PrintSolution(name, board.Solution, ms, stdout, stderr, layers ? board.Tubes : null);
    }

    /// <param name="layersOf">With the board solved, each line also gives the layers its pour moves, as the board counts them.</param>
    private static int PrintSolution(string name, SolverResult result, double ms, TextWriter stdout, TextWriter stderr, int[][]? layersOf = null)
    {
        if (!result.Solved)
        {
            stderr.WriteLine(name + ": " + (result.Proven
                ? "cannot be solved (no sequence of pours wins the board)"
                : "no solution found within the search budget"));
            return 1;
        }
        var board = layersOf is null ? null : new Board(layersOf);
        foreach (var move in result.Moves!)
        {
            string line = move.From.ToString(CultureInfo.InvariantCulture) + " " + move.To.ToString(CultureInfo.InvariantCulture);
            if (board is not null && board.TryPour(move.From, move.To, out var made) == PourRefusal.None)
            {
                board.Apply(made);
                line += " " + made.Layers.ToString(CultureInfo.InvariantCulture);
            }
            stdout.WriteLine(line);
        }
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{result.Moves.Count} moves, {(result.Proven ? "proven shortest" : "not proven shortest")}, {result.StatesVisited} states, {ms:0.0} ms"));
        return 0;
    }

    /// <summary>A palette where every id used by the level is its own colour, for a level without a palette beside it.</summary>
    private static Palette IdentityPalette(LevelData level)
    {
        int max = level.Tubes.SelectMany(t => t).DefaultIfEmpty(0).Max();
        return new Palette(Enumerable.Range(0, max + 1).Select(i => BitConverter.GetBytes(i)).ToArray());
    }

    /// <summary>
    /// Makes the palette and the levels in a new folder beside <paramref name="dir"/> and swaps it in only
    /// once every file is written and read back, so that a run cut short leaves the old set whole. A folder
    /// that holds levels already is replaced only when <paramref name="force"/> says so.
    /// </summary>
    private static int Generate(string dir, ulong seed, bool force, TextWriter stdout, TextWriter stderr)
    {
        var total = Stopwatch.StartNew();
        string target;
        try { target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            stderr.WriteLine("cannot make levels in \"" + dir + "\": not a usable folder name");
            return 1;
        }
        // Past the refusal below, a fault (a file where the folder should be, a full disk) is the maintainer's to see whole.
        Directory.CreateDirectory(target);
        if (!force && LevelSet.Holds(target))
        {
            stderr.WriteLine(dir + " already holds levels; give --force to replace them (the old set stays whole until the new one is complete)");
            return 1;
        }
        var fresh = LevelSet.MakeFreshBeside(target);
        try
        {
            stderr.WriteLine("designing the palette …");
            var palette = PaletteDesigner.Design(LevelRules.Colours, seed);
            File.WriteAllText(LevelsFolder.PalettePath(fresh), PaletteFileWriter.Format(palette));
            double paletteSeconds = total.Elapsed.TotalSeconds;

            stdout.WriteLine("level  tubes  colours  empty  moves  target  score");
            LevelGenerator.Generate(LevelGenerator.ShippedPlan(), seed, LevelRules.Colours, (index, level) =>
            {
                var path = LevelsFolder.LevelPath(fresh, index);
                File.WriteAllText(path, LevelFileWriter.Format(level.Tubes));
                // Read back by the reader the game uses: a file it would refuse is never shipped.
                LevelFile.Read(path, palette.Length);
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{index,5}  {level.Shape.Tubes,5}  {level.Shape.Colours,7}  {level.Shape.EmptyTubes,5}  {level.Solution.Moves!.Count,5}  {level.Plan.Target,6:0.0}  {level.Parts.Score,5:0.0}"));
            });
            // The set's grade table, graded as levels grade grades it, so that a table never outlives its levels.
            var grades = GradeTable.WorkOut(fresh, Palette.Load(LevelsFolder.PalettePath(fresh)), LevelRules.LevelCount)
                ?? throw new InvalidOperationException("no level of the new set could be graded");
            File.WriteAllText(Path.Combine(fresh, GradeTable.FileName), grades.Format());
            LevelSet.SwapIn(fresh, target);
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{LevelRules.LevelCount} levels, the palette and the grade table written to {dir} in {total.Elapsed.TotalSeconds:0.0} s (palette {paletteSeconds:0.0} s, levels {total.Elapsed.TotalSeconds - paletteSeconds:0.0} s)"));
            return 0;
        }
        catch
        {
            LevelSet.Discard(fresh);
            throw;
        }
    }
}
