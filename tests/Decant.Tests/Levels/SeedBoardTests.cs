/*
 * Follows a seed on its way to a board: a date is read as a number, the number gives a difficulty,
 * and SeedBoard.Make turns it into a board with a proven solution. The first tests cover the
 * reading and the mapping at their limits. The later ones make real boards, replay their solutions
 * and grade four weeks of them. Make can return null, which only the test with a very small budget
 * accepts.
 */
using Decant.Game.Levels;
using Decant.Levels;

namespace Decant.Tests.Levels;

public class SeedBoardTests
{
    /// <summary>
    /// The seed is year * 10000 + month * 100 + day, so 0001-01-01 gives 10000 + 100 + 1 = 10101.
    /// Difficulty runs from Monday as 0 to Sunday as 6, unlike .NET's DayOfWeek, where Sunday is 0.
    /// </summary>
    [Theory]
    [InlineData("2026-12-21", 20261221UL, 0)] // a Monday: gentle
    [InlineData("2026-12-24", 20261224UL, 3)]
    [InlineData("2026-12-27", 20261227UL, 6)] // a Sunday: hard
    [InlineData("0001-01-01", 10101UL, 0)]
    [InlineData("1969-12-31", 19691231UL, 2)]
    [InlineData("9999-12-31", 99991231UL, 4)]
    public void A_dates_seed_is_the_date_as_a_number_and_its_difficulty_its_weekday(string text, ulong seed, int difficulty)
    {
        Assert.True(SeedBoard.TryParseDate(text, out var date));

        Assert.Equal(seed, SeedBoard.DailySeed(date));
        Assert.True(SeedBoard.TryDate(seed, out var back));
        Assert.Equal(date, back);
        Assert.Equal(difficulty, SeedBoard.DifficultyOf(seed));
    }

    /// <summary>
    /// The remainder is taken as ulong and only then cast, so the largest seed loses nothing: it
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(7UL, 0)]
    [InlineData(20261232UL, 20261232 % 7)] // no 32nd day: an ordinary seed
    [InlineData(ulong.MaxValue, (int)(ulong.MaxValue % 7))]
    public void Any_other_seed_takes_its_remainder_by_seven(ulong seed, int difficulty)
    {
        Assert.False(SeedBoard.TryDate(seed, out _));
        Assert.Equal(difficulty, SeedBoard.DifficultyOf(seed));
    }

    [Theory]
    [InlineData("2026-12-24", true)]
    [InlineData("2026-02-30", false)]
    [InlineData("24.12.2026", false)]
    [InlineData("", false)]
    public void Dates_are_read_as_year_month_day(string text, bool readable) =>
        Assert.Equal(readable, SeedBoard.TryParseDate(text, out _));

    /// <summary>
    /// The second value is the largest ulong; one more must be refused and not wrap to 0. A leading
    /// space is refused as well, although .NET's default integer style accepts it.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("18446744073709551615", true)]
    [InlineData("18446744073709551616", false)]
    [InlineData("-1", false)]
    [InlineData("12a", false)]
    [InlineData(" 12", false)]
    public void Seeds_are_whole_numbers(string text, bool readable) =>
        Assert.Equal(readable, SeedBoard.TryParseSeed(text, out _));

    [Theory]
    [InlineData(20261224UL)]
    [InlineData(10101UL)]
    [InlineData(99991231UL)]
    [InlineData(ulong.MaxValue)]
    [InlineData(0UL)]
    public void Every_seed_gives_the_same_proven_board_each_time_won_by_its_solution(ulong seed)
    {
        var board = SeedBoard.Make(seed)!;
        var again = SeedBoard.Make(seed)!;

        // Compares the contents of two separately made boards, so nothing but the seed may
        // influence the deal.
        Assert.Equal(board.Tubes, again.Tubes);
        Assert.True(board.Solution.Proven);
        Assert.Empty(LevelChecker.Problems(new LevelData(board.Tubes.Length, board.Tubes), ShippedLevels.Palette));
        Assert.DoesNotContain(board.Tubes, t => t[0] != 0 && t.All(v => v == t[0]));
        Assert.True(BoardPlay.Wins(board.Tubes, board.Solution.Moves!.Select(m => (m.From, m.To))));
    }

    [Fact]
    public void A_candidate_the_solver_cannot_prove_in_its_budget_is_passed_over_for_the_next()
    {
        // Sundays with a budget so small that most 18-tube deals run out of it.
        var small = new SolverLimits(ShortestBudget: 300, FallbackBudget: 1);
        // The first date is a Sunday and steps of seven days keep to Sundays, so all eight seeds
        // have difficulty 6.
        var sundays = Enumerable.Range(0, 8).Select(w => SeedBoard.DailySeed(new DateOnly(2026, 12, 27).AddDays(7 * w))).ToList();

        var rushed = sundays.Select(s => SeedBoard.Make(s, small)).ToList();

        Assert.All(rushed, b => Assert.True(b is null || b.Solution.Proven));
        // At least one Sunday had to pass over the board the game's own budget proves first.
        Assert.Contains(sundays, s => SeedBoard.Make(s, small) is { } b && BoardDealer.Canonical(b.Tubes) != BoardDealer.Canonical(SeedBoard.Make(s)!.Tubes));
    }

    [Fact]
    public void Each_day_has_its_own_board()
    {
        // Fourteen days from a Monday hold each weekday twice, so two days of equal difficulty
        // must differ as well.
        var boards = Enumerable.Range(0, 14).Select(d => SeedBoard.Make(SeedBoard.DailySeed(new DateOnly(2026, 12, 14).AddDays(d)))!)
            .Select(b => BoardDealer.Canonical(b.Tubes)).ToList();

        Assert.Equal(boards.Count, boards.Distinct().Count());
    }

    [Fact]
    public void The_daily_board_gets_harder_from_Monday_to_Sunday()
    {
        // Four weeks of daily boards graded by the player model: each weekday's average beats the day before.
        var monday = new DateOnly(2026, 11, 30);
        // Day 2 of week 1 is 30 November plus 9 days, Wednesday 9 December. The average over four
        // weeks softens the effect of a single unusually easy or hard board.
        var byDay = Enumerable.Range(0, 7).Select(day => Enumerable.Range(0, 4).Average(week =>
        {
            var board = SeedBoard.Make(SeedBoard.DailySeed(monday.AddDays(7 * week + day)))!;
            return PlayerModel.Grade(board.Tubes, board.Solution).Score;
        })).ToArray();

        for (int day = 1; day < 7; day++)
            Assert.True(byDay[day] > byDay[day - 1], string.Join(", ", byDay.Select(s => s.ToString("0.0"))));
    }
}
