using Decant.Game.Core;
using Decant.Game.Modes;
using Decant.Platform;

namespace Decant.Tests.Modes;

public sealed class DailyRecordTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-daily-").FullName;
    private readonly SavedState _saved;

    public DailyRecordTests() => _saved = new SavedState(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static DateOnly D(int day) => new(2026, 12, day);

    /// <summary>Wins as "day:pours" ("h" for a win with help), the streak expected on the last day, and which wins were a day's first.</summary>
    [Theory]
    [InlineData(new[] { "24:30" }, 24, 1, "1")]
    [InlineData(new[] { "23:30", "24:28" }, 24, 2, "11")]
    [InlineData(new[] { "22:30", "23:28", "24:40" }, 24, 3, "111")]
    [InlineData(new[] { "21:30", "23:28" }, 23, 1, "11")]       // a day missed: the streak starts again
    [InlineData(new[] { "24:30", "24:20", "24:25" }, 24, 1, "100")] // the same day again: no new first win
    [InlineData(new[] { "22:30", "23:28" }, 25, 0, "11")]       // yesterday not won: no streak to show
    [InlineData(new[] { "22:30", "23:28" }, 24, 2, "11")]       // today not won yet: yesterday's streak still stands
    [InlineData(new[] { "24:30", "23:28" }, 24, 1, "11")]       // a clock set back: the earlier day counts, the streak stays
    [InlineData(new[] { "24:30", "20:h", "20:h", "20:h" }, 24, 1, "1100")] // a day before the last, won with help: its stars come once
    [InlineData(new[] { "20:h", "20:25", "20:h" }, 20, 1, "100")]       // help first, then unaided: still one first win
    public void The_streak_counts_days_in_a_row_won_and_each_day_is_won_once(string[] wins, int today, int streak, string firsts)
    {
        var first = "";
        foreach (var win in wins)
        {
            var parts = win.Split(':');
            int? pours = parts[1] == "h" ? null : int.Parse(parts[1]);
            first += DailyRecord.Won(_saved, D(int.Parse(parts[0])), pours) ? "1" : "0";
        }

        Assert.Equal(firsts, first);
        Assert.Equal(streak, DailyRecord.Streak(_saved, D(today)));
    }

    [Fact]
    public void The_best_of_a_day_is_its_fewest_pours_under_its_own_key()
    {
        DailyRecord.Won(_saved, D(24), 30);
        DailyRecord.Won(_saved, D(24), 22);
        DailyRecord.Won(_saved, D(24), 26);
        DailyRecord.Won(_saved, D(25), 40);

        Assert.Equal(22, _saved.GetInt("dailybest20261224"));
        Assert.Equal(40, DailyRecord.Best(_saved, D(25)));
        Assert.Equal(0, DailyRecord.Best(_saved, D(26)));
        Assert.Equal(20261225, _saved.GetInt(DailyRecord.LastWonKey));
    }
}
