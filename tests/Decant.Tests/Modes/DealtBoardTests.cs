/*
 * Drives the menu's band choice in a TestGame and inspects the board that results. Menu starts a
 * game past its first opening, Deal presses through the panel to a band, and UpWithinFiveFrames
 * steps frames until the new gameplay scene is there. The tests then take the board from
 * Manager.Chosen and solve it again with LevelSolver, both to check its grade and to play it to a
 * win. What the player would see or keep is read from the dump, the labels and the saved state.
 */
using System.Text.Json;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Tests.Modes;

/// <summary>NEW BOARD on the menu: a fresh board of the band chosen, played like a seed's, and its NEXT deals another of the band.</summary>
public class DealtBoardTests
{
    /// <summary>
    /// The values must be saved before the game starts, hence the prepare callback. The 10 stars
    /// are a baseline: the win test expects the same number afterwards.
    /// </summary>
    private static TestGame Menu()
    {
        var game = new TestGame(prepare: s =>
        {
            s.SetInt("firstopen", 1);
            s.SetInt("guidedone", 1);
            s.SetInt("stars", 10);
        });
        game.Frames(1);
        return game;
    }

    /// <summary>The gameplay scene is up within 5 frames of the press, as the sim's contract says.</summary>
    private static void UpWithinFiveFrames(TestGame game, Scene before)
    {
        // Both conditions are needed. After a win the old scene already has index 1, so the index
        // alone would end the wait before NEXT had loaded anything; comparing the scene objects
        // tells the two apart.
        for (int i = 0; i < 5 && (game.Host.Scene == before || game.Host.Scene.Index != 1); i++) game.Frames(1);
        Assert.Equal(1, game.Host.Scene.Index);
        Assert.NotSame(before, game.Host.Scene);
    }

    private static void Deal(TestGame game, int band)
    {
        Assert.True(game.Press("NewBoard"));
        game.Frames(1);
        Assert.True(game.IsShown("newBoardPanel"));
        // Taken before the band is pressed, since the wait needs the old scene to recognise the
        // new one.
        var menu = game.Host.Scene;
        Assert.True(game.Press("newBand", band));
        UpWithinFiveFrames(game, menu);
    }

    private static JsonElement Play(TestGame game) => game.Dump().GetProperty("play");

    public static TheoryData<int> Bands() => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Bands))]
    public void Each_band_deals_a_fresh_winnable_board_graded_into_it(int band)
    {
        using var game = Menu();

        Deal(game, band);

        var chosen = game.Manager.Chosen!;
        Assert.Equal(band, Play(game).GetProperty("band").GetInt32());
        Assert.Equal(ChosenBoard.BandNames[band] + " BOARD", game.Manager.LevelTitle.Text);
        Assert.Equal(JsonValueKind.Null, game.Dump().GetProperty("daily").ValueKind);
        // A missing seed fails here too: comparing null with >= gives false, so Value is not
        // reached.
        Assert.True(chosen.Seed >= BandDealer.FirstSeed && BandDealer.IsDealSeed(chosen.Seed!.Value));
        // Solves the board independently of the deal, under the same limits as seeded boards. The
        // result serves twice below, for the grade and for par.
        var solution = LevelSolver.Solve(chosen.Tubes, SeedBoard.Limits);
        Assert.True(solution.Solved && solution.Proven);
        var grades = GradeTable.Read(TestGame.ShippedLevels)!;
        // The score is placed with the shipped levels' table, so a band means the same difficulty
        // range here as it does for those levels.
        Assert.Equal(band, grades.BandOf(PlayerModel.Grade(chosen.Tubes, solution).Score));
        game.Frames(1);
        Assert.Equal(solution.Moves!.Count, Play(game).GetProperty("par").GetInt32());
    }

    [Fact]
    public void A_dealt_win_is_counted_apart_gives_no_stars_and_next_deals_another_of_the_band()
    {
        using var game = Menu();
        Deal(game, 1);
        var first = game.Manager.Chosen!;
        int level = game.Saved.GetInt("unlockedlevels");

        // The solver's moves are replayed as pairs of taps. The wait after each pair lets the pour
        // finish, so the next move starts from the position the solver expected.
        foreach (var move in LevelSolver.Solve(first.Tubes, SeedBoard.Limits).Moves!)
        {
            game.TapTube(move.From);
            game.TapTube(move.To);
            game.Wait(1.5f);
        }
        game.Wait(5f);

        Assert.True(game.IsShown("WinPanel"));
        Assert.Equal("BOARD COMPLETE", game.Manager.Win.WinTitle!.Text);
        // The win goes to its own counter only: the ordinary count stays at 0, and stars and
        // unlocked levels keep their earlier values.
        var stats = game.Dump().GetProperty("stats");
        Assert.Equal(1, stats.GetProperty("dealtWins").GetInt32());
        Assert.Equal(0, stats.GetProperty("won").GetInt32());
        Assert.Equal(10, game.Saved.GetInt("stars"));
        Assert.Equal(level, game.Saved.GetInt("unlockedlevels"));

        var won = game.Host.Scene;
        Assert.True(game.Press("Next"));
        UpWithinFiveFrames(game, won);

        var next = game.Manager.Chosen!;
        Assert.Equal(1, next.Band);
        // The band carries over but the seed must differ, otherwise NEXT would merely replay the
        // same board.
        Assert.NotEqual(first.Seed, next.Seed);
        Assert.Equal(1, Play(game).GetProperty("band").GetInt32());
    }

    [Fact]
    public void The_statistics_panel_shows_the_dealt_wins_on_a_row_of_their_own()
    {
        // Two different counts are saved, 4 and 2, so a panel that swapped the rows or showed one
        // count in both would fail.
        using var game = new TestGame(prepare: s =>
        {
            s.SetInt("firstopen", 1);
            s.SetInt("statdealtwins", 4);
            s.SetInt("statwon", 2);
        });
        game.Frames(1);
        Assert.True(game.Press("Stats"));
        game.Frames(1);
        Assert.Equal("4", game.Object("stats-value9").Find<Label>()!.Text);
        Assert.Equal("2", game.Object("stats-value1").Find<Label>()!.Text);
    }

    /// <summary>
    /// Null leaves the table file out; the other case writes JSON that breaks off in the middle, so
    /// the file exists but cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"levels\": [")]
    public void A_level_folder_without_a_table_that_reads_has_its_levels_graded_for_the_deal(string? table)
    {
        // Three small levels to grade, each with four layers of each of three colours and two
        // empty tubes.
        using var levels = new LevelFixture()
            .Level(0, LevelFixture.T(1, 2, 3, 1), LevelFixture.T(2, 3, 1, 2), LevelFixture.T(3, 1, 2, 3), LevelFixture.T(0, 0, 0, 0), LevelFixture.T(0, 0, 0, 0))
            .Level(1, LevelFixture.T(2, 1, 3, 2), LevelFixture.T(1, 3, 2, 1), LevelFixture.T(3, 2, 1, 3), LevelFixture.T(0, 0, 0, 0), LevelFixture.T(0, 0, 0, 0))
            .Level(2, LevelFixture.T(3, 3, 1, 2), LevelFixture.T(1, 2, 2, 3), LevelFixture.T(2, 1, 1, 3), LevelFixture.T(0, 0, 0, 0), LevelFixture.T(0, 0, 0, 0));
        // The deal's colours are the shipped palette's.
        File.Copy(Path.Combine(TestGame.ShippedLevels, "palette.json"), Path.Combine(levels.Dir, "palette.json"), overwrite: true);
        if (table is not null) File.WriteAllText(Path.Combine(levels.Dir, GradeTable.FileName), table);
        using var game = new TestGame(levels.Dir, s => s.SetInt("firstopen", 1));
        game.Frames(1);

        Deal(game, 0);

        Assert.Equal(0, game.Manager.Chosen!.Band);
        var log = game.Host.Log.Lines;
        // A missing table is passed over without a log line, while an unreadable one must be named
        // in the log along with the fallback. The deal itself works in both cases.
        if (table is null) Assert.DoesNotContain(log, l => l.Contains(GradeTable.FileName, StringComparison.Ordinal));
        else Assert.Contains(log, l => l.Contains(GradeTable.FileName, StringComparison.Ordinal) && l.Contains("grading the levels instead", StringComparison.Ordinal));
    }
}
