/*
 * Replays shortest solutions through the sim and compares each outcome with the solution's own
 * length. Both theories fan out over boards in parallel, run the paces of one board in turn, and
 * hand each play to a shared check that records a failure instead of asserting. The bag of
 * failures is asserted empty only after the loop, so one run names all the boards that fell short.
 */
using System.Collections.Concurrent;
using Decant.Rules;
using Decant.Tests.Levels;

namespace Decant.Tests.Sim;

/// <summary>
/// Every shipped level and a week of daily boards played fast to their wins, each of the three ways at
/// each pace: the long run of <see cref="FastSolutionPlayTests"/>, which <c>.ci/run</c> runs
/// (thorough.runsettings), beside the everyday suite's sample.
/// </summary>
[Trait("Category", "Thorough")]
public sealed class EveryLevelFastPlayTests
{
    [Theory]
    [InlineData(AskBy.Click)]
    [InlineData(AskBy.Tap)]
    [InlineData(AskBy.Key)]
    public void Every_shipped_level_asked_quickly_wins_in_its_pours(AskBy by)
    {
        var failures = new ConcurrentBag<string>();
        // Plays can overlap because each makes its own temporary data folder; the bag is the
        // shared state written here, hence a concurrent one.
        Parallel.For(0, LevelRules.LevelCount, index =>
        {
            foreach (double pace in FastSolutionPlayTests.Paces)
                Check(failures, "level " + (index + 1), () => FastSolutionPlay.Level(index, by, pace), ShippedLevels.Solution(index).Moves!.Count, pace);
        });
        // The bag keeps no order, so the lines are sorted as text: level 10 comes before level 2.
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f)));
    }

    [Theory]
    [InlineData(AskBy.Click)]
    [InlineData(AskBy.Tap)]
    [InlineData(AskBy.Key)]
    public void A_week_of_daily_boards_asked_quickly_win_in_their_pours(AskBy by)
    {
        var failures = new ConcurrentBag<string>();
        var monday = new DateOnly(2027, 1, 4);
        Parallel.For(0, 7, day =>
        {
            var date = monday.AddDays(day);
            // Solved once per date, since the expected count is the same at each pace.
            int pours = SeedBoard.Make(SeedBoard.DailySeed(date))!.Solution.Moves!.Count;
            foreach (double pace in FastSolutionPlayTests.Paces)
                Check(failures, "daily " + date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), () => FastSolutionPlay.Daily(date, by, pace), pours, pace);
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f)));
    }

    private static void Check(ConcurrentBag<string> failures, string what, Func<FastSolutionPlay.Outcome> play, int pours, double pace)
    {
        var outcome = play();
        // A win alone is not enough: a refused pour or a count other than the solution's also
        // fails. A sim that exits non-zero throws from the play instead and ends the loop.
        if (!outcome.Won || outcome.Refusals > 0 || outcome.Moves != pours)
            failures.Add(what + " at " + pace + " s: " + (outcome.Won ? "won" : "no win") + ", " + outcome.Refusals + " refused, " + outcome.Log);
    }
}
