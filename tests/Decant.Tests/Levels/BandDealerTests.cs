/*
 * Deals boards by seed and grade band and checks them from outside the dealer: solutions are
 * replayed with the game's pour rule, and grades are worked out again from the tubes. Further
 * tests hold the dealer to one board per seed and band, and keep fresh seeds clear of dates. The
 * last ones run the levels command and compare its output and exit codes with direct calls to the
 * dealer.
 */
using System.Text.RegularExpressions;
using CsCheck;
using Decant.Levels;

namespace Decant.Tests.Levels;

public class BandDealerTests
{
    private static readonly GradeTable Grades = GradeTable.Read(ShippedLevels.Folder)!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_deal_of_a_band_is_won_by_its_proven_shortest_solution_and_grades_into_the_band(int band)
    {
        // Each pass writes only its own slot, so the parallel loop needs no lock. Seeds lie 7919
        // apart from the first allowed one, which makes the same 20 boards on every run.
        var deals = new DealtBoard?[20];
        Parallel.For(0, deals.Length, i => deals[i] = BandDealer.Deal(band, BandDealer.FirstSeed + 7919 * (ulong)i, Grades));

        Assert.All(deals, d =>
        {
            Assert.NotNull(d);
            Assert.True(d.Solution.Proven);
            Assert.True(BoardPlay.Wins(d.Tubes, d.Solution.Moves!.Select(m => (m.From, m.To))));
            // Graded again from its tubes alone: the grade is the board's, not the dealer's say-so.
            Assert.Equal(band, Grades.BandOf(PlayerModel.Grade(d.Tubes, LevelSolver.Solve(d.Tubes)).Score));
            Assert.True(d.InBand);
        });
        // Equal codes would mean that two seeds dealt the same board.
        Assert.Equal(deals.Length, deals.Select(d => d!.Code).Distinct().Count());
    }

    [Fact]
    public void The_same_seed_and_band_deal_the_same_board_and_the_bands_differ()
    {
        const ulong seed = 123_456_789;

        var first = Enumerable.Range(0, 4).Select(b => BandDealer.Deal(b, seed, Grades)!.Code).ToList();
        var again = Enumerable.Range(0, 4).Select(b => BandDealer.Deal(b, seed, Grades)!.Code).ToList();

        Assert.Equal(first, again);
        Assert.Equal(4, first.Distinct().Count());
    }

    [Fact]
    public void No_fresh_seed_reads_as_a_date() =>
        Gen.ULong.Sample(bits =>
        {
            // The cast keeps the low 32 bits of the sample, so negative seeds for Random occur
            // too.
            var seed = BandDealer.FreshSeed(new Random((int)bits));
            Assert.True(seed >= BandDealer.FirstSeed && BandDealer.IsDealSeed(seed), seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });

    [Fact]
    public void Levels_deal_prints_the_code_pours_and_grade_of_the_same_board_for_the_same_seed()
    {
        string Deal(params string[] args)
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            Assert.True(LevelsCommand.Run(args, stdout, stderr) == 0, stderr.ToString());
            return stdout.ToString();
        }

        var line = Deal("deal", "--band", "2", "--seed", "123456789");
        var fresh = Deal("deal", "--band", "2");

        Assert.Equal(line, Deal("deal", "--band", "2", "--seed", "123456789"));
        var dealt = BandDealer.Deal(2, 123_456_789, Grades)!;
        // The grade is formatted with the invariant culture, and line endings are evened out, so
        // the comparison holds on every platform.
        Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{dealt.Code} {dealt.Pours} {dealt.Grade:0.0}\n"), line.ReplaceLineEndings("\n"));
        Assert.Matches(new Regex(@"^A[0-9A-Z]+ \d+ \d+\.\d\r?\n$"), fresh);
    }

    /// <summary>
    /// Bands run 0 … 3, and 20261224 is refused as a seed because it reads as a day.
    /// </summary>
    [Theory]
    [InlineData("deal", "--band", "4")]
    [InlineData("deal", "--band", "x")]
    [InlineData("deal", "--band", "1", "--seed", "20261224")]
    [InlineData("deal", "--band", "1", "--seed", "-1")]
    [InlineData("deal", "--bands", "1")]
    [InlineData("grade", "--board", "A")]
    [InlineData("bands", "0")]
    public void A_bad_deal_or_board_is_a_bad_command_line(params string[] args)
    {
        var stderr = new StringWriter();

        Assert.Equal(2, LevelsCommand.Run(args, new StringWriter(), stderr));
        Assert.Contains("usage: decant levels", stderr.ToString());
    }
}
