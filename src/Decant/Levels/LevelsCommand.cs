/*
 * Checks, solves and generates level files from the command line. Run picks a verb from the first
 * word and the argument count, and its result is an exit code: 0 for success, 1 for failed work, 2
 * for a bad command line. Verify and Solve both read a level, check it against a palette and start
 * the solver only when no problem was reported. Generate writes the palette first and then each
 * level as the generator hands it over. Results go to stdout, while problems and progress go to
 * stderr, so a redirected table holds only table lines.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Decant.Game.Levels;

namespace Decant.Levels;

/// <summary>
/// <c>decant levels …</c>: <c>verify [DIR]</c> checks and solves every level file of a folder,
/// <c>solve FILE</c> prints a solution of one level, <c>generate DIR [--seed N]</c> makes a level set
/// and its palette.
/// </summary>
public static partial class LevelsCommand
{
    private const string Usage = "usage: decant levels verify [DIR] | solve FILE | generate DIR [--seed N]";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length == 0) return BadCommandLine(stderr, "missing levels command");
        switch (args[0])
        {
            case "verify" when args.Length <= 2:
                return Verify(args.Length == 2 ? args[1] : null, stdout, stderr);
            case "solve" when args.Length == 2:
                return Solve(args[1], stdout, stderr);
            case "generate" when args.Length == 2 || args.Length == 4:
                // Stays in force when only DIR is given, because the test below then stops before
                // TryParse can overwrite it.
                ulong seed = LevelGenerator.ShippedSeed;
                // NumberStyles.None admits digits only, so "-1", "+5" and " 5" are refused, as is
                // a number too large for a ulong.
                if (args.Length == 4 && (args[2] != "--seed" || !ulong.TryParse(args[3], NumberStyles.None, CultureInfo.InvariantCulture, out seed)))
                    return BadCommandLine(stderr, "expected --seed followed by a whole number");
                return Generate(args[1], seed, stdout, stderr);
            // Must follow the guarded cases: a known verb gets here only when its guard refused
            // the argument count, as with "solve" and no file, and so gets a better message than
            // an unknown word.
            case "verify" or "solve" or "generate":
                return BadCommandLine(stderr, "wrong arguments for levels " + args[0]);
            default:
                return BadCommandLine(stderr, "unknown levels command \"" + args[0] + "\"");
        }
    }

    private static int BadCommandLine(TextWriter stderr, string problem)
    {
        stderr.WriteLine(problem);
        stderr.WriteLine(Usage);
        return 2;
    }

    /// <summary>
    /// Takes exactly three digits, so level-007.json counts as level 7 while level-7.json and
    /// level-0007.json are passed over like any unrelated file.
    /// </summary>
    [GeneratedRegex(@"^level-(\d{3})\.json$")]
    private static partial Regex LevelFileName();

    /// <summary>
    /// Returns 0 only when every level from 0 to the highest number found is solvable. A solution
    /// not proven shortest lowers the proven count but does not fail the run. A null dir means the
    /// shipped folder.
    /// </summary>
    private static int Verify(string? dir, TextWriter stdout, TextWriter stderr)
    {
        var total = Stopwatch.StartNew();
        dir ??= LevelsFolder.Shipped();
        if (dir == null || !Directory.Exists(dir))
        {
            stderr.WriteLine(dir == null ? "no shipped levels folder (assets/levels) found" : "no such folder: " + dir);
            return 1;
        }
        var palette = LoadPalette(dir, stderr);
        if (palette == null) return 1;

        var indices = Directory.EnumerateFiles(dir)
            .Select(path => LevelFileName().Match(Path.GetFileName(path)))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .ToHashSet();
        if (indices.Count == 0)
        {
            stderr.WriteLine("no level files (level-000.json …) in " + dir);
            return 1;
        }
        // Numbering starts at 0, so the highest number plus one is the count expected: with files
        // 000, 001 and 003 it is 4, and the gap at 002 is visited and counted against the folder
        // instead of being skipped.
        int count = indices.Max() + 1;
        // Progress rewrites one line with carriage returns, which only makes sense on a live
        // console; a redirected stream or a writer passed in by a caller gets problem lines alone.
        bool showProgress = ReferenceEquals(stderr, Console.Error) && !Console.IsErrorRedirected;

        stdout.WriteLine("level  tubes  colours  hidden  moves  proven       ms");
        int solvable = 0, proven = 0;
        for (int index = 0; index < count; index++)
        {
            var name = LevelFile.FileNameFor(index);
            if (showProgress) stderr.Write($"\rverifying {name} ({index + 1}/{count})");
            var result = VerifyOne(Path.Combine(dir, name), index, palette, out var row, out var problems);
            // Blanks the progress text before problems are printed over it. The longest text,
            // "verifying level-999.json (1000/1000)", is 36 characters, so 40 spaces cover it;
            // widen this and the one after the loop if the text grows.
            if (showProgress && problems.Count > 0) stderr.Write("\r" + new string(' ', 40) + "\r");
            foreach (var problem in problems) stderr.WriteLine(name + ": " + problem);
            stdout.WriteLine(row);
            // A null result means the file was unreadable or had problems; like an unsolved board
            // it keeps its table row but adds to neither count.
            if (result == null || !result.Solved) continue;
            solvable++;
            if (result.Proven) proven++;
        }
        if (showProgress) stderr.Write("\r" + new string(' ', 40) + "\r");
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{solvable} of {count} solvable, {proven} proven shortest, {total.Elapsed.TotalSeconds:0.0} s"));
        return solvable == count ? 0 : 1;
    }

    /// <summary>Checks and solves one level file; the row is the table line, the problems the error lines.</summary>
    private static SolverResult? VerifyOne(string path, int index, Palette palette, out string row, out List<string> problems)
    {
        // Worked out from the level number and not from the file, so even the row of an unreadable
        // level can show it.
        string hidden = LevelGenerator.IsHiddenColourLevel(index) ? "yes" : "no";
        problems = new List<string>();
        LevelData level;
        try { level = LevelFile.Read(path, palette.Count); }
        catch (LevelFileException e)
        {
            // The bare problem is enough here because Verify puts the file name in front of each
            // one.
            problems.Add(e.Problem);
            row = Row(index, "-", "-", hidden, "error", "-", "-");
            return null;
        }
        problems.AddRange(LevelChecker.Problems(level, palette));
        string tubes = level.TubeCount.ToString(CultureInfo.InvariantCulture);
        // A level with reported problems never reaches the solver; its row still shows the tube
        // count, since the file itself could be read.
        if (problems.Count > 0)
        {
            row = Row(index, tubes, "-", hidden, "error", "-", "-");
            return null;
        }
        string colours = LevelChecker.ColourCount(level, palette).ToString(CultureInfo.InvariantCulture);
        var clock = Stopwatch.StartNew();
        var result = LevelSolver.Solve(LevelChecker.ByPaletteColour(level, palette));
        double ms = clock.Elapsed.TotalMilliseconds;
        string time = ms.ToString("0.0", CultureInfo.InvariantCulture);
        if (!result.Solved)
        {
            // Proven on an unsolved board means that no solution exists, and without it the search
            // merely gave up. The row therefore reads "none" with "yes" in the first case and
            // "none" with "no" in the second.
            problems.Add(result.Proven ? "cannot be solved (no sequence of pours wins the board)"
                : "no solution found within the search budget");
            row = Row(index, tubes, colours, hidden, "none", result.Proven ? "yes" : "no", time);
            return result;
        }
        row = Row(index, tubes, colours, hidden, result.Moves!.Count.ToString(CultureInfo.InvariantCulture),
            result.Proven ? "yes" : "no", time);
        return result;
    }

    /// <summary>
    /// The widths 5, 5, 7, 6, 5, 6 and 7 with two spaces between them match the header that Verify
    /// prints, so change both together. Values come as text so that "-", "none" and "error" fit in
    /// number columns.
    /// </summary>
    private static string Row(int index, string tubes, string colours, string hidden, string moves, string proven, string ms) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{index,5}  {tubes,5}  {colours,7}  {hidden,6}  {moves,5}  {proven,6}  {ms,7}");

    /// <summary>
    /// On null the reason has already been written to stderr, so callers only have to return 1.
    /// </summary>
    private static Palette? LoadPalette(string dir, TextWriter stderr)
    {
        var path = Path.Combine(dir, LevelsFolder.PaletteFileName);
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

    /// <summary>
    /// Prints one "from to" pair per line and then a summary line; anything that prevents a
    /// solution goes to stderr and gives 1. Unlike Verify it can work without a palette.
    /// </summary>
    private static int Solve(string file, TextWriter stdout, TextWriter stderr)
    {
        // The full path is taken first because a bare name such as level-000.json has an empty
        // directory part, which would not lead to the folder the file is in.
        var paletteFile = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".", LevelsFolder.PaletteFileName);
        Palette? palette = null;
        // A missing palette is accepted, but one that is present and cannot be loaded ends the
        // command, so a level is not solved by its raw ids when its palette is broken.
        if (File.Exists(paletteFile))
        {
            palette = LoadPalette(Path.GetDirectoryName(paletteFile)!, stderr);
            if (palette == null) return 1;
        }
        LevelData level;
        // Without a palette there is no colour count to hold the ids against, so the limit is set
        // as high as an int goes.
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
        var clock = Stopwatch.StartNew();
        // With a palette the board is solved by palette colour; without one the ids in the tubes
        // already serve as the colours.
        var result = LevelSolver.Solve(palette != null ? LevelChecker.ByPaletteColour(level, palette) : level.Tubes);
        double ms = clock.Elapsed.TotalMilliseconds;
        if (!result.Solved)
        {
            stderr.WriteLine(Path.GetFileName(file) + ": " + (result.Proven
                ? "cannot be solved (no sequence of pours wins the board)"
                : "no solution found within the search budget"));
            return 1;
        }
        foreach (var move in result.Moves!) stdout.WriteLine(move.From.ToString(CultureInfo.InvariantCulture) + " " + move.To.ToString(CultureInfo.InvariantCulture));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{result.Moves.Count} moves, {(result.Proven ? "proven shortest" : "not proven shortest")}, {result.StatesVisited} states, {ms:0.0} ms"));
        return 0;
    }

    /// <summary>A palette where every id used by the level is its own colour, for a level without a palette beside it.</summary>
    private static Palette IdentityPalette(LevelData level)
    {
        // Max throws on an empty sequence of numbers, so a level whose tubes are all empty falls
        // back to 0 and gets a palette of one entry.
        int max = level.Tubes.SelectMany(t => t).DefaultIfEmpty(0).Max();
        // Ids run from 0 to max, hence max + 1 entries: a highest id of 5 gives six. Each entry is
        // the bytes of its own index, which makes all of them different.
        return new Palette(Enumerable.Range(0, max + 1).Select(i => BitConverter.GetBytes(i)).ToArray());
    }

    /// <summary>
    /// Creates the folder if needed and overwrites files of the same names, leaving others alone.
    /// One seed drives both the palette and the levels. Failures are not caught here but pass to
    /// the caller as exceptions.
    /// </summary>
    private static int Generate(string dir, ulong seed, TextWriter stdout, TextWriter stderr)
    {
        var total = Stopwatch.StartNew();
        Directory.CreateDirectory(dir);
        stderr.WriteLine("designing the palette …");
        var palette = PaletteDesigner.Design(PaletteColours, seed);
        File.WriteAllText(Path.Combine(dir, LevelsFolder.PaletteFileName), PaletteFileWriter.Format(palette));

        stdout.WriteLine("level  tubes  colours  empty  moves  stuck  difficulty");
        // The callback saves and reports each level as it is delivered, so the table grows during
        // a long run and the levels already written stay on disk if a later one fails.
        LevelGenerator.Generate(LevelGenerator.ShippedPlan(), seed, PaletteColours, (index, level) =>
        {
            var path = Path.Combine(dir, LevelFile.FileNameFor(index));
            File.WriteAllText(path, LevelFileWriter.Format(level.Tubes));
            // Read back by the reader the game uses: a file it would refuse is never shipped.
            LevelFile.Read(path, palette.Length);
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{index,5}  {level.Plan.Tubes,5}  {level.Plan.Colours,7}  {level.Plan.EmptyTubes,5}  {level.Solution.Moves!.Count,5}  {level.StuckRate,5:0.00}  {level.Difficulty,10:0.0}"));
        });
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{LevelGenerator.LevelCount} levels and the palette written to {dir} in {total.Elapsed.TotalSeconds:0.0} s"));
        return 0;
    }

    /// <summary>Colours in the palette: enough for the largest boards (18 tubes, 16 colours).</summary>
    private const int PaletteColours = 16;
}
