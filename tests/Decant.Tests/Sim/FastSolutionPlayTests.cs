using Decant.Tests.Levels;

namespace Decant.Tests.Sim;

/// <summary>
/// Shortest solutions asked at a quick player's pace, by the mouse at the tubes' places, by taps at their
/// rest points and by the tube keys: each wins in exactly its pours, with no refusal on the way.
/// </summary>
public sealed class FastSolutionPlayTests
{
    /// <summary>Seconds between one tap and the next.</summary>
    public static readonly double[] Paces = { 0.12, 0.25, 0.5 };

    /// <summary>Levels of every size, by their number on screen (LEVEL 10 … LEVEL 150), the hidden-colour ones among them.</summary>
    public static readonly int[] Sample = { 10, 27, 48, 89, 120, 148, 149, 150 };

    public static TheoryData<int, AskBy> SampleCases()
    {
        var data = new TheoryData<int, AskBy>();
        foreach (int level in Sample)
            foreach (var by in new[] { AskBy.Click, AskBy.Tap, AskBy.Key }) data.Add(level, by);
        return data;
    }

    [Theory]
    [MemberData(nameof(SampleCases))]
    public void A_shortest_solution_asked_quickly_wins_in_its_pours(int level, AskBy by)
    {
        foreach (double pace in Paces) AssertWins(FastSolutionPlay.Level(level - 1, by, pace), ShippedLevels.Solution(level - 1).Moves!.Count, pace);
    }

    [Theory]
    [InlineData(AskBy.Click)]
    [InlineData(AskBy.Tap)]
    [InlineData(AskBy.Key)]
    public void The_daily_board_asked_quickly_wins_in_its_pours(AskBy by)
    {
        var date = new DateOnly(2027, 1, 3);
        int pours = Decant.Rules.SeedBoard.Make(Decant.Rules.SeedBoard.DailySeed(date))!.Solution.Moves!.Count;
        foreach (double pace in Paces) AssertWins(FastSolutionPlay.Daily(date, by, pace), pours, pace);
    }

    /// <summary>Drags go through the same pours and queue as clicks: at the quickest pace, on a small and the largest board.</summary>
    [Theory]
    [InlineData(10)]
    [InlineData(150)]
    public void A_shortest_solution_dragged_quickly_wins_in_its_pours(int level) =>
        AssertWins(FastSolutionPlay.Level(level - 1, AskBy.Drag, Paces[0]), ShippedLevels.Solution(level - 1).Moves!.Count, Paces[0]);

    internal static void AssertWins(FastSolutionPlay.Outcome outcome, int pours, double pace)
    {
        string at = "at " + pace + " s: " + outcome.Log;
        Assert.True(outcome.Won, "no win " + at);
        Assert.True(outcome.Refusals == 0, outcome.Refusals + " refused " + at);
        Assert.True(outcome.Moves == pours, at);
    }
}
