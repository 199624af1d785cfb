/*
 * Gives three commands one shared pass: each opens the folder, has CheckAll fill an array with one
 * LevelCheck per level index, then differs in what it prints or writes from that array. CheckOne
 * records an unreadable file or a lost board inside its LevelCheck, so one bad level does not stop
 * the others. Later steps read the gaps it leaves: a null Result means the solver was not run, and
 * null Parts means there is no grade. Tables go to standard output and problems to standard error,
 * and each command returns 0 or 1.
 */
using System.Diagnostics;
using System.Globalization;
using Decant.Platform;

namespace Decant.Levels;

/// <summary><c>levels verify</c>, <c>levels grade</c> and <c>levels plot</c>: every level of a folder checked, solved and graded.</summary>
public static partial class LevelsCommand
{
    /// <summary>
    /// Exit code 0 needs every level solved, but not every solution proven shortest; that count is
    /// only reported.
    /// </summary>
    private static int Verify(string? dir, TextWriter stdout, TextWriter stderr)
    {
        var total = Stopwatch.StartNew();
        var folder = OpenFolder(dir, stderr);
        if (folder == null) return 1;
        var checks = CheckAll(folder.Value, stderr);

        stdout.WriteLine("level  tubes  colours  hidden  moves  proven       ms  score  deadends  random  greedy  empty  branching");
        int solvable = 0, proven = 0;
        foreach (var check in checks)
        {
            foreach (var problem in check.Problems) stderr.WriteLine(LevelFile.FileNameFor(check.Index) + ": " + problem);
            stdout.WriteLine(VerifyRow(check));
            // The pattern also fails on a null Result, so a level that could not be read or broke
            // a rule counts as not solvable.
            if (check.Result is not { Solved: true }) continue;
            solvable++;
            if (check.Result.Proven) proven++;
        }
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{solvable} of {checks.Length} solvable, {proven} proven shortest, {total.Elapsed.TotalSeconds:0.0} s"));
        return solvable == checks.Length ? 0 : 1;
    }

    private static int Grade(string? dir, TextWriter stdout, TextWriter stderr)
    {
        var folder = OpenFolder(dir, stderr);
        if (folder == null) return 1;
        var checks = CheckAll(folder.Value, stderr);
        foreach (var check in checks)
            foreach (var problem in check.Problems) stderr.WriteLine(LevelFile.FileNameFor(check.Index) + ": " + problem);

        stdout.WriteLine("level  tubes  colours  hidden  moves  score  deadends  random  greedy  empty  branching  decisions");
        foreach (var check in checks)
        {
            // Parts is set only on CheckOne's last return, which also carries the level, so Level!
            // below holds whenever p is not null.
            var p = check.Parts;
            stdout.WriteLine(p == null ? Invariant($"{check.Index,5}  {"-",5}  {"-",7}  {YesNo(check.Hidden),6}  {"-",5}  {"-",5}  {"-",8}  {"-",6}  {"-",6}  {"-",5}  {"-",9}  {"-",9}")
                : Invariant($"{check.Index,5}  {check.Level!.TubeCount,5}  {check.Colours,7}  {YesNo(check.Hidden),6}  {p.Moves,5}  {Parts(p)}  {p.Decisions,9:0.0}"));
        }

        stdout.WriteLine();
        stdout.WriteLine(" levels  moves  score  deadends  random  greedy");
        for (int start = 0; start < checks.Length; start += 10)
        {
            // The end is clipped because a range past the array would throw: with 13 levels the
            // second slice is 10..13. Row labels count from 1 while the index column above counts
            // from 0, so indices 10 to 19 stand under 11-20. Ungraded levels are left out of the
            // averages.
            var parts = checks[start..Math.Min(checks.Length, start + 10)].Select(c => c.Parts).OfType<DifficultyParts>().ToList();
            // Average throws on an empty sequence, so ten levels without a single grade get no
            // row.
            if (parts.Count == 0) continue;
            stdout.WriteLine(Invariant($"{start + 1,3}-{start + 10,-3}  {parts.Average(p => p.Moves),5:0.0}  {parts.Average(p => p.Score),5:0.0}  {parts.Average(p => p.DeadEnds),8:0.00}  {parts.Average(p => p.RandomWins),6:0.00}  {parts.Average(p => p.GreedyWins),6:0.00}"));
        }
        // This test also guards the null-forgiving reads of Level, Result and Parts in the table
        // below.
        if (checks.Any(c => c.Parts == null)) return 1;

        // The table the game reads instead of grading at start-up; written only for a set graded whole.
        var table = new GradeTable(checks.Select(c => GradeTable.Row(c.Index, LevelChecker.ByPaletteColour(c.Level!, folder.Value.Palette), c.Result!, c.Parts!)));
        var path = Path.Combine(folder.Value.Dir, GradeTable.FileName);
        try { AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(table.Format())); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            stderr.WriteLine("cannot write " + path + " (" + e.Message + ")");
            return 1;
        }
        stdout.WriteLine(Invariant($"grades of {checks.Length} levels written to {path}"));
        return 0;
    }

    private static int Plot(string file, string? dir, TextWriter stdout, TextWriter stderr)
    {
        // Said before the levels are graded, which takes a while: the file must be one that can be written.
        if (PlotFileProblem(file) is { } unfit)
        {
            stderr.WriteLine(unfit);
            return 1;
        }
        var folder = OpenFolder(dir, stderr);
        if (folder == null) return 1;
        var checks = CheckAll(folder.Value, stderr);
        // The curve needs a grade for every level, so a single missing one ends the command with
        // the problems listed and the file untouched.
        if (checks.Any(c => c.Parts == null))
        {
            foreach (var check in checks)
                foreach (var problem in check.Problems) stderr.WriteLine(LevelFile.FileNameFor(check.Index) + ": " + problem);
            return 1;
        }
        // The early check cannot promise this write: the folder may vanish or access be denied
        // while the levels are being graded, so failures are still caught here.
        try { File.WriteAllText(file, CurvePlot.Svg(checks.Select(c => (c.Parts!, c.Hidden)).ToList())); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine("cannot write " + file + " (" + e.Message + ")");
            return 1;
        }
        stdout.WriteLine("curve of " + checks.Length.ToString(CultureInfo.InvariantCulture) + " levels written to " + file);
        return 0;
    }

    /// <summary>What keeps <paramref name="file"/> from being written as the plot, or null.</summary>
    private static string? PlotFileProblem(string file)
    {
        if (string.IsNullOrWhiteSpace(file)) return "levels plot needs the name of the SVG file to write";
        // A bare name such as curve.svg has an empty directory part, which would fail the parent
        // test below; the full path puts it under the current folder first.
        string full;
        try { full = Path.GetFullPath(file); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "cannot write " + file + ": not a usable file name";
        }
        if (Directory.Exists(full)) return "cannot write " + file + ": it is a folder";
        var parent = Path.GetDirectoryName(full);
        // A root path has no parent, so there is no folder to look for.
        if (parent is not null && !Directory.Exists(parent)) return "cannot write " + file + ": there is no folder " + parent;
        return null;
    }

    /// <summary>Checks, solves and grades every level of the folder, side by side; the result is in level order.</summary>
    private static LevelCheck[] CheckAll((string Dir, Palette Palette, int Count) folder, TextWriter stderr)
    {
        // Each worker writes only the slot of its own index, so the results need no lock and come
        // out in level order whatever order they finish in.
        var checks = new LevelCheck[folder.Count];
        // The progress line redraws itself with a carriage return, which would litter a redirected
        // stream or another writer.
        bool showProgress = ReferenceEquals(stderr, Console.Error) && !Console.IsErrorRedirected;
        int done = 0;
        // The last levels are the largest: start them first, so that the small ones fill in around them.
        var order = System.Collections.Concurrent.Partitioner.Create(Enumerable.Range(0, folder.Count).Reverse().ToArray(), loadBalance: true);
        // Returns only when every index is done, so no slot is left null. The lock just keeps
        // progress writes apart, and the interlocked count stops two workers losing an increment.
        Parallel.ForEach(order, index =>
        {
            checks[index] = CheckOne(LevelsFolder.LevelPath(folder.Dir, index), index, folder.Palette);
            int now = Interlocked.Increment(ref done);
            if (showProgress) lock (checks) stderr.Write($"\rverifying {now}/{folder.Count}");
        });
        if (showProgress) stderr.Write("\r" + new string(' ', 40) + "\r");
        return checks;
    }

    private static LevelCheck CheckOne(string path, int index, Palette palette)
    {
        var problems = new List<string>();
        LevelData level;
        try { level = LevelFile.Read(path, palette.Count); }
        catch (LevelFileException e)
        {
            // Only the problem is kept, without a file name, because the callers put the name in
            // front when they print it.
            problems.Add(e.Problem);
            return new LevelCheck(index, null, 0, problems, null, 0, null);
        }
        problems.AddRange(LevelChecker.Problems(level, palette));
        // A level that breaks a rule is not searched; its null Result is what makes VerifyRow
        // print "error".
        if (problems.Count > 0) return new LevelCheck(index, level, 0, problems, null, 0, null);

        var tubes = LevelChecker.ByPaletteColour(level, palette);
        var clock = Stopwatch.StartNew();
        // The board editor's verdict past its quick checks: the same search and grade for a level and a board being made.
        var verdict = BoardJudge.Search(tubes, null, SolverLimits.Default, time: null);
        // Spans the whole of Search, whose verdict brings the grade too, so the ms column is more
        // than solving time.
        double ms = clock.Elapsed.TotalMilliseconds;
        var result = verdict.Solution!;
        if (verdict.Kind != VerdictKind.Winnable)
        {
            // Proven without a win means the search ruled out every way to win; unproven means it
            // stopped at its limits and the board may still be winnable.
            problems.Add(result.Proven ? "cannot be solved (no sequence of pours wins the board)"
                : "no solution found within the search budget");
            return new LevelCheck(index, level, LevelChecker.ColourCount(level, palette), problems, result, ms, null);
        }
        return new LevelCheck(index, level, LevelChecker.ColourCount(level, palette), problems, result, ms, verdict.Parts);
    }

    /// <summary>A row of <c>levels verify</c>: the columns it has always had, then the score and its parts.</summary>
    private static string VerifyRow(LevelCheck check)
    {
        string hidden = YesNo(check.Hidden);
        if (check.Level == null) return Row(check.Index, "-", "-", hidden, "error", "-", "-", null);
        string tubes = check.Level.TubeCount.ToString(CultureInfo.InvariantCulture);
        if (check.Result == null) return Row(check.Index, tubes, "-", hidden, "error", "-", "-", null);
        string colours = check.Colours.ToString(CultureInfo.InvariantCulture);
        string time = check.Milliseconds.ToString("0.0", CultureInfo.InvariantCulture);
        // "none" beside proven "yes" is a board shown to be unwinnable; beside "no" the search ran
        // out.
        string moves = check.Result.Solved ? check.Result.Moves!.Count.ToString(CultureInfo.InvariantCulture) : "none";
        return Row(check.Index, tubes, colours, hidden, moves, YesNo(check.Result.Proven), time, check.Parts);
    }

    /// <summary>
    /// The widths here, in the dashes and in Parts must match the header line in Verify; Grade's
    /// rows use Parts as well, so changing a width there shifts both tables.
    /// </summary>
    private static string Row(int index, string tubes, string colours, string hidden, string moves, string proven, string ms, DifficultyParts? parts) =>
        Invariant($"{index,5}  {tubes,5}  {colours,7}  {hidden,6}  {moves,5}  {proven,6}  {ms,7}  ")
        + (parts == null ? Invariant($"{"-",5}  {"-",8}  {"-",6}  {"-",6}  {"-",5}  {"-",9}") : Parts(parts));

    /// <summary>Score, dead-end share, random and greedy win rates, pours into empty tubes, branching.</summary>
    private static string Parts(DifficultyParts p) =>
        Invariant($"{p.Score,5:0.0}  {p.DeadEnds,8:0.00}  {p.RandomWins,6:0.00}  {p.GreedyWins,6:0.00}  {p.EmptyPours,5}  {p.Branching,9:0.0}");

    private static string YesNo(bool value) => value ? "yes" : "no";

    /// <summary>
    /// The FormattableString parameter keeps the values unformatted until this call; taken as a
    /// plain string, the text would already be formatted in the current culture, where 12.5 may
    /// read 12,5.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
