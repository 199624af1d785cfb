/*
 * Tests the verdict on a board under construction, from the quick checks that need no search to
 * the solver's answer. Boards are written here as layers, bottom first; BoardJudge.Slots turns
 * them into the top-first slots that BoardCode and BoardPlay work on, and BoardJudge.Layers turns
 * them back. Shipped level 149 serves as a real board whose pours and grade are already in the
 * grade table. The last tests send board codes through the levels command and expect the same
 * findings as text and exit codes.
 */
using CsCheck;
using Decant.Levels;

namespace Decant.Tests.Levels;

/// <summary>The board editor's verdict, as the editor builds a board: tubes of layers, bottom first.</summary>
public class BoardJudgeTests
{
    private const int PaletteColours = 16;

    private static readonly GradeTable Grades = GradeTable.Read(ShippedLevels.Folder)!;

    private static int[][] Board(params int[][] tubes) => tubes;

    /// <summary>
    /// Each board shows one reason. In the sixth, colours 1, 2 and 3 stand in two tubes, one tube
    /// too few, and this is reported although the colours also lack layers: a broken rule comes
    /// before an incomplete board.
    /// </summary>
    public static TheoryData<int[][], VerdictKind, string> QuickCases => new()
    {
        { Board([], [], [], [], []), VerdictKind.Empty, "The board is empty" },
        { Board([1]), VerdictKind.Rules, "The board breaks the rules: it has 1 tubes, and a board has 2 … 18" },
        { Board([1, 1, 1, 1, 1], []), VerdictKind.Rules, "The board breaks the rules: tube 1 holds 5 layers, and a tube holds 4" },
        { Board([1, 17], [], []), VerdictKind.Rules, "The board breaks the rules: tube 1 has colour 17, and the palette has colours 1 … 16" },
        { Board([1, 1, 1], [1, 1], []), VerdictKind.Rules, "The board breaks the rules: colour 1 has 5 layers, and a colour has 4" },
        { Board([1, 2], [3]), VerdictKind.Rules, "The board breaks the rules: its 3 colours need 3 tubes, and it has 2" },
        { Board([1, 1, 1], [2], []), VerdictKind.Incomplete, "Not every colour has its four layers: colour 1 lacks 1 layer, colour 2 lacks 3 layers" },
        { Board([2, 2, 2, 2], [], [1, 1, 1, 1]), VerdictKind.Sorted, "The board is sorted already" },
        { Board([1, 2, 1, 2], [2, 1, 2, 1], []), VerdictKind.Checking, "Checking" },
    };

    [Theory]
    [MemberData(nameof(QuickCases))]
    public void The_first_verdict_that_applies_is_given_with_its_reason(int[][] tubes, VerdictKind kind, string reason)
    {
        var verdict = BoardJudge.Quick(tubes, false, PaletteColours);

        Assert.Equal(kind, verdict.Kind);
        // Only the start is compared, so a reason may go on after the text given here.
        Assert.StartsWith(reason, verdict.Reason);
        // A code whenever the board keeps the rules and is complete; the whole verdict is the quick one before a search.
        Assert.Equal(kind >= VerdictKind.Sorted, verdict.Code is not null);
        // Checking is left out because Judge goes on to search there and returns another kind.
        if (kind != VerdictKind.Checking) Assert.Equal(verdict, BoardJudge.Judge(tubes, false, PaletteColours, Grades));
    }

    [Fact]
    public void Any_board_being_made_gets_a_verdict_and_every_winnable_one_is_won_by_its_pours()
    {
        // Tubes of five layers, single tubes and colours with too many or too few layers all occur
        // here, so most of the quick verdicts are reached.
        var anything = Gen.Int[1, 5].Array[0, 5].Array[1, 8];
        // Complete boards too, so that the search and its verdicts are reached as often as the quick ones.
        var complete = Gen.Select(Gen.Int[1, 4], Gen.Int[0, 2], Gen.Int).Select(c =>
        {
            // The shuffle is seeded from the generated number, so a failing sample gives the same
            // board when it is run again.
            var random = new Random(c.Item3);
            var layers = Enumerable.Range(1, c.Item1).SelectMany(colour => Enumerable.Repeat(colour, 4)).OrderBy(_ => random.Next()).ToList();
            var tubes = Enumerable.Range(0, c.Item1 + c.Item2).Select(_ => new List<int>()).ToArray();
            // A tube with room is always found: there are at least as many tubes as colours, and
            // each takes four layers. One colour without an extra tube gives a single tube, which
            // the rules refuse.
            foreach (var layer in layers) tubes.Where(t => t.Count < 4).OrderBy(_ => random.Next()).First().Add(layer);
            return tubes.Select(t => t.ToArray()).ToArray();
        });
        Gen.OneOf(anything, complete).Sample(tubes =>
        {
            // The small budget keeps 400 samples quick. A search that runs out gives Unknown,
            // which must still carry a reason and a code.
            var verdict = BoardJudge.Judge(tubes, false, 5, Grades, new SolverLimits(20_000, 20_000), time: null);

            Assert.Equal(verdict.Kind == VerdictKind.Winnable, verdict.Reason is null);
            Assert.Equal(verdict.Kind >= VerdictKind.Sorted, verdict.Code is not null);
            if (verdict.Code is not null)
            {
                Assert.True(BoardCode.TryRead(verdict.Code, out var coded, out _));
                // Reading the code back must give the same tubes in the same order, empty ones
                // included.
                Assert.Equal(tubes, BoardJudge.Layers(coded.Tubes));
            }
            if (verdict.Kind == VerdictKind.Winnable)
                Assert.True(BoardPlay.Wins(BoardJudge.Slots(tubes), verdict.Solution!.Moves!.Select(m => (m.From, m.To))));
        }, iter: 400);
    }

    [Fact]
    public void A_colour_past_what_a_code_names_breaks_the_rules_whatever_the_palette_offers()
    {
        // Colour 32 lies within the palette of 40 but past the 31 a code can name, so the lower
        // limit is the one reported.
        var verdict = BoardJudge.Quick([[32, 32, 32, 32], []], false, paletteColours: 40);

        Assert.Equal(VerdictKind.Rules, verdict.Kind);
        Assert.Equal("The board breaks the rules: tube 1 has colour 32, and the palette has colours 1 … 31", verdict.Reason);
    }

    [Fact]
    public void A_winnable_board_has_its_shortest_pours_its_grade_and_the_level_it_is_like_and_no_reason()
    {
        var tubes = BoardJudge.Layers(LevelChecker.ByPaletteColour(ShippedLevels.Read(149), ShippedLevels.Palette));

        var verdict = BoardJudge.Judge(tubes, true, PaletteColours, Grades);

        Assert.Equal(VerdictKind.Winnable, verdict.Kind);
        Assert.Null(verdict.Reason);
        Assert.True(verdict.ProvenShortest);
        Assert.Equal(Grades.Levels[149].Pours, verdict.Pours);
        Assert.Equal(Grades.Levels[149].Grade, verdict.Grade);
        // Like counts levels from 1 and the table from 0, hence the − 1. Grades are compared
        // instead of numbers, since another level may share the grade.
        Assert.Equal(Grades.Levels[149].Grade, Grades.Levels[verdict.Like!.Value - 1].Grade);
        Assert.True(BoardCode.TryRead(verdict.Code, out var coded, out _));
        Assert.True(coded.HidesColours);
        Assert.Equal(BoardJudge.Slots(tubes), coded.Tubes);
    }

    [Fact]
    public void A_board_no_pour_sequence_sorts_cannot_be_won_and_one_past_the_budget_is_unknown()
    {
        // Each colour has its four layers and one tube is empty, so the quick checks pass and only
        // the search can find that no win exists.
        int[][] stuck = [[3, 1, 3, 1], [1, 2, 2, 1], [], [3, 3, 2, 2]];
        var large = BoardJudge.Layers(LevelChecker.ByPaletteColour(ShippedLevels.Read(149), ShippedLevels.Palette));

        var lost = BoardJudge.Judge(stuck, false, PaletteColours, Grades);
        // The same winnable level is stopped once by its search limits and once by a time of zero;
        // both must give Unknown, not Unwinnable.
        var tiny = BoardJudge.Judge(large, false, PaletteColours, Grades, new SolverLimits(100, 1));
        var timedOut = BoardJudge.Judge(large, false, PaletteColours, Grades, time: TimeSpan.Zero);

        Assert.Equal((VerdictKind.Unwinnable, "The board cannot be won: no sequence of pours sorts it"), (lost.Kind, lost.Reason));
        Assert.Equal(VerdictKind.Unknown, tiny.Kind);
        Assert.Equal(VerdictKind.Unknown, timedOut.Kind);
        Assert.All(new[] { lost, tiny, timedOut }, v => Assert.NotNull(v.Code));
        Assert.All(new[] { lost, tiny, timedOut }, v => Assert.Null(v.Pours));
        Assert.All(new[] { lost, tiny, timedOut }, v => Assert.Null(v.Like));
    }

    [Fact]
    public void A_change_to_the_board_cancels_the_search_in_flight()
    {
        var tubes = BoardJudge.Layers(LevelChecker.ByPaletteColour(ShippedLevels.Read(149), ShippedLevels.Palette));
        using var changed = new CancellationTokenSource();
        // Cancelling before the call makes the outcome independent of how fast the search runs.
        changed.Cancel();

        Assert.ThrowsAny<OperationCanceledException>(() => BoardJudge.Judge(tubes, false, PaletteColours, Grades, stop: changed.Token));
    }

    [Fact]
    public void Levels_grade_of_a_code_says_what_the_editor_says()
    {
        int[][] open = [[1, 2, 1, 2], [2, 1, 2, 1], [3, 3, 4, 4], [4, 3, 4, 3], [], []];
        var verdict = BoardJudge.Judge(open, false, PaletteColours, Grades);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = LevelsCommand.Run(["grade", "--board", verdict.Code!], stdout, stderr);

        Assert.True(code == 0, stderr.ToString());
        Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"pours {verdict.Pours} grade {verdict.Grade:0.0} like {verdict.Like}"), stdout.ToString().TrimEnd());
    }

    /// <summary>
    /// Attribute arguments cannot be arrays of arrays, so the tubes come as one flat list that
    /// Split takes apart. The first is the unwinnable board used above.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 3, 1, 0, 1, 2, 2, 1, 0, 0, 3, 3, 2, 2 }, "The board cannot be won")]
    [InlineData(new[] { 2, 2, 2, 2, 0, 1, 1, 1, 1 }, "The board is sorted already")]
    public void Levels_grade_of_a_board_that_is_not_winnable_says_why_and_fails(int[] flat, string reason)
    {
        var tubes = Split(flat);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = LevelsCommand.Run(["grade", "--board", BoardCode.Write(BoardJudge.Slots(tubes), false)], stdout, stderr);

        // A readable board that cannot be graded as winnable exits with 1, while a bad command
        // line exits with 2.
        Assert.Equal(1, code);
        Assert.Equal("", stdout.ToString());
        Assert.Contains(reason, stderr.ToString());
    }

    /// <summary>Tubes written one after another, a 0 between two tubes.</summary>
    private static int[][] Split(int[] flat)
    {
        // Colour ids start at 1, which leaves 0 free as the separator. Two zeros in a row give an
        // empty tube: 1, 0, 0, 3 becomes [1], [], [3].
        var tubes = new List<int[]>();
        var tube = new List<int>();
        foreach (var id in flat)
        {
            if (id != 0)
            {
                tube.Add(id);
                continue;
            }
            // The spread copies the layers, so clearing the list leaves the stored tube intact.
            tubes.Add([.. tube]);
            tube.Clear();
        }
        // No 0 follows the last tube, so it is added after the loop.
        tubes.Add([.. tube]);
        return [.. tubes];
    }
}
