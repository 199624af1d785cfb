using System.Text.Json;
using Decant.Game.Core;
using Decant.Tests.Aids;

namespace Decant.Tests.Progress;

/// <summary>The player's counts: what a run of play adds to them, time played, the daily streaks, and the DAILY button.</summary>
public class StatsTests
{
    private static JsonElement[] RunScript(string levelsDir, string dataDir, string script)
    {
        var file = Path.Combine(dataDir, "script.txt");
        File.WriteAllText(file, script);
        var output = new StringWriter();
        string[] args = ["--levels", levelsDir, "--data-dir", dataDir, "--script", file];
        Assert.Equal(0, SimCommand.Run(args, TextReader.Null, output, TextWriter.Null));
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
    }

    [Fact]
    public void The_counts_after_a_scripted_run_are_what_the_script_did()
    {
        // Three pours win: 0 → 1 (red), 2 → 0 (blue), 1 → 2 (red).
        using var levels = AidsPlay.ThreePourLevel();
        var data = Directory.CreateTempSubdirectory("decant-stats-").FullName;
        try
        {
            var dumps = RunScript(levels.Dir, data, """
                set firstopen 1
                frames 5
                dump
                press playbutton
                frames 2
                tap tube 0
                tap tube 1
                wait 1.5
                key Ctrl+Z
                frames 2
                tap tube 0
                tap tube 1
                wait 1.5
                tap tube 2
                tap tube 0
                wait 2.5
                press Hint
                frames 2
                press Hint
                wait 6
                dump
                press home
                frames 2
                dump
                """);
            var stats = dumps[^1].GetProperty("stats");
            // Four pours of the player's (one of them undone) and the one the hint made.
            Assert.Equal(
                (1, 0, 4, 1, 1, 0, 0),
                (stats.GetProperty("won").GetInt32(), stats.GetProperty("parWins").GetInt32(), stats.GetProperty("pours").GetInt32(),
                 stats.GetProperty("undos").GetInt32(), stats.GetProperty("hints").GetInt32(), stats.GetProperty("dailyStreak").GetInt32(),
                 stats.GetProperty("bestDailyStreak").GetInt32()));
            // From the first frame of the board to the win: the waits and frames above, about seven and a half seconds.
            Assert.InRange(stats.GetProperty("seconds").GetInt32(), 6, 8);
            Assert.Equal(0, dumps[0].GetProperty("stats").GetProperty("pours").GetInt32());
            // The dump's counts are the saved state's.
            Assert.Equal(4, dumps[^1].GetProperty("saved").GetProperty("statpours").GetInt32());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_win_in_par_pours_without_help_counts_as_a_win_at_par()
    {
        using var levels = AidsPlay.ThreePourLevel();
        using var game = new TestGame(levels.Dir).Play(0);
        game.Frames(1);
        AidsPlay.Pour(game, 0, 1);
        AidsPlay.Pour(game, 2, 0);
        AidsPlay.Pour(game, 1, 2);
        game.Wait(5f);
        var stats = PlayerStats.Read(game.Saved, DateOnly.FromDateTime(DateTime.Now));
        Assert.Equal((1, 1, 3), (stats.Won, stats.ParWins, stats.Pours));
    }

    [Fact]
    public void Time_played_counts_only_while_the_board_is_played_and_reaches_the_file_ten_seconds_at_a_time()
    {
        using var levels = AidsPlay.ThreePourLevel();
        using var game = new TestGame(levels.Dir).Play(0);
        game.Wait(5.5f);
        Assert.Equal(0, game.Saved.GetInt("statseconds"));
        // Under the pause panel the clock of play stands; what was gathered is saved as it stops.
        game.Press("PauseGame");
        game.Wait(30f);
        Assert.Equal(5, game.Saved.GetInt("statseconds"));
        game.Press("Resume");
        game.Wait(12f);
        Assert.Equal(15, game.Saved.GetInt("statseconds"));
        game.Press("PauseGame");
        game.Press("home");
        game.Frames(1);
        Assert.Equal(17, game.Saved.GetInt("statseconds"));
        Assert.Equal("17", File.ReadAllText(Path.Combine(game.DataDir, "state.json")).Split("\"statseconds\": ")[1].Split(',', '\n', '}')[0].Trim());
    }

    private static DateOnly D(int day) => new(2026, 12, day);

    /// <summary>Days won, today, and the current and best streaks the counts show.</summary>
    [Theory]
    [InlineData(new[] { 20, 21, 22 }, 22, 3, 3)]
    [InlineData(new[] { 20, 21, 22, 24 }, 24, 1, 3)]   // a day missed: the streak starts again, the best stays
    [InlineData(new[] { 20, 21, 22 }, 25, 0, 3)]       // nothing won since the day before yesterday
    [InlineData(new[] { 20, 22, 23, 24, 25 }, 25, 4, 4)]
    public void The_best_daily_streak_is_the_longest_run_of_days_won(int[] days, int today, int streak, int best)
    {
        using var game = new TestGame();
        foreach (var day in days) DailyRecord.Won(game.Saved, D(day), 20);
        var stats = PlayerStats.Read(game.Saved, D(today));
        Assert.Equal((streak, best), (stats.DailyStreak, stats.BestDailyStreak));
    }

    /// <summary>The saved daily record and what the DAILY button says on the 24th.</summary>
    [Theory]
    [InlineData(0, 0, false, "DAILY")]
    [InlineData(23, 1, false, "DAILY\nSTREAK 1")]          // yesterday won: today can carry the streak on
    [InlineData(24, 2, true, "DAILY DONE\nSTREAK 2")]
    [InlineData(24, 1, false, "DAILY DONE\nSTREAK 1")]     // a file from before the day's mark: the day last won is today
    [InlineData(21, 5, false, "DAILY")]                    // the streak was lost
    public void The_daily_button_says_whether_today_is_won_and_the_streak(int lastWon, int streak, bool mark, string caption)
    {
        using var game = new TestGame(prepare: s =>
        {
            s.SetInt("firstopen", 1);
            if (lastWon > 0) s.SetInt("dailylastwon", 20261200 + lastWon);
            s.SetInt("dailystreak", streak);
            if (mark) s.SetInt("dailywon20261224", 1);
        }, today: D(24));
        game.Frames(2);
        Assert.Equal(caption, game.Object("daily").Child(1).Find<Decant.Platform.Label>()!.Text);
    }
}
