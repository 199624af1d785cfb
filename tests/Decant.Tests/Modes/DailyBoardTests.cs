/*
 * Plays the daily board in a test game whose date is set by the test, from the menu's button to
 * the win panel and back. The seed is the date written as one number, so 2026-12-24 gives
 * 20261224, and SeedBoard.Make with that seed supplies the board to compare with. Menu starts the
 * game, PressDaily opens the board, and Layers and Expected bring the shown and the dealt board
 * into the same form. Saved values are set before the start and read after play, to show what a
 * daily win changes and what it leaves alone.
 */
using Decant.Game.Levels;
using Decant.Platform;

namespace Decant.Tests.Modes;

/// <summary>The daily board through the menu's Daily button and the gameplay scene, as a player plays it.</summary>
public class DailyBoardTests
{
    private static readonly DateOnly Monday = new(2026, 12, 21);

    private static TestGame Menu(DateOnly today, Action<SavedState>? prepare = null)
    {
        // The test's own preparation runs after the common one, so it can add to or override the
        // saved state before the game reads it.
        var game = new TestGame(prepare: s => { s.SetInt("firstopen", 1); prepare?.Invoke(s); }, today: today);
        game.Frames(1);
        return game;
    }

    // The board is dealt off the frame thread and handed back in the frame after the press; the
    // gameplay scene it asks for is built in the frame after that.
    private static void PressDaily(TestGame game)
    {
        Assert.True(game.Press("Daily"));
        game.Frames(2);
    }

    /// <summary>
    /// Gives each tube's visible layers from the bottom up as hex colours; entries past ShownLayers
    /// are not showing and are left out.
    /// </summary>
    private static string[][] Layers(TestGame game) =>
        game.Tubes.Select(t => game.Tube(game.Tubes.IndexOf(t))).Select(t => t.ShownColours.Take(t.ShownLayers).Select(c => c.ToHex()).ToArray()).ToArray();

    private static string[][] Expected(SeedBoard board)
    {
        var palette = Levels.ShippedLevels.Palette;
        // Boards list the top slot first and mark empty slots with 0. Reversing and dropping the
        // zeros gives the bottom-up order of Layers: [0,0,1,2] becomes 2, 1.
        return board.Tubes.Select(t => t.Reverse().Where(id => id != 0)
            .Select(id => Colour.FromBytes(palette[id][0], palette[id][1], palette[id][2], palette[id][3]).ToHex()).ToArray()).ToArray();
    }

    [Fact]
    public void The_daily_button_opens_todays_board_with_the_date_where_the_level_number_goes()
    {
        using var game = Menu(new DateOnly(2026, 12, 24), s => s.SetInt("unlockedlevels", 7));

        PressDaily(game);

        // Scene 0 is the menu and scene 1 the gameplay scene.
        Assert.Equal(1, game.Host.Scene.Index);
        Assert.Equal("DAILY 2026-12-24", game.Manager.LevelTitle.Text);
        Assert.Equal(Expected(SeedBoard.Make(20261224)!), Layers(game));
        var daily = game.Dump().GetProperty("daily");
        Assert.Equal("2026-12-24", daily.GetProperty("date").GetString());
        Assert.Equal(20261224UL, daily.GetProperty("seed").GetUInt64());
        Assert.Equal(7, game.Saved.GetInt("unlockedlevels"));
        // No colour is hidden on a daily board.
        Assert.DoesNotContain(game.Tubes, t => t.Find<Decant.Game.Core.TubeController>()!.LayerSlots.Any(o => Decant.Game.Core.TubeParts.CoverOf(o).IsLive));
    }

    [Fact]
    public void The_deal_runs_off_the_frame_and_a_second_press_meanwhile_deals_nothing_more()
    {
        using var game = Menu(Monday);

        // No frame runs between the two presses, so the first deal is still pending at the second,
        // and just one piece of work may be running.
        Assert.True(game.Press("Daily"));
        Assert.True(game.Press("Daily"));
        Assert.Equal(1, game.Host.Background.Running);
        // After one frame the menu is still there, because the finished board has only been handed
        // back; the next frame brings the gameplay scene.
        game.Frames(1);
        Assert.Equal(0, game.Host.Scene.Index);
        game.Frames(1);

        Assert.Equal(1, game.Host.Scene.Index);
        Assert.Equal(Expected(SeedBoard.Make(20261221)!), Layers(game));
    }

    [Fact]
    public void In_the_window_the_frames_go_on_while_the_board_is_dealt_and_presses_meanwhile_are_ignored()
    {
        // Sunday's board is the largest, the slowest to deal.
        using var game = Menu(new DateOnly(2026, 12, 27));
        // With waiting switched off, frames no longer hold for the deal, so their number is not
        // known and the loop below runs until the scene changes.
        game.Host.Background.WaitForWork = false;
        var menu = game.Host.Scene;

        Assert.True(game.Press("Daily"));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The time limit turns a deal that never arrives into a failed scene check instead of an
        // endless loop.
        while (game.Host.Scene == menu && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            // The button stays where it is until the scene goes: pressing it again changes nothing.
            if (game.Host.Background.Running > 0) Assert.True(game.Press("Daily"));
            Assert.True(game.Host.Background.Running <= 1);
            game.Frames(1);
        }

        Assert.Equal(1, game.Host.Scene.Index);
        Assert.Equal("DAILY 2026-12-27", game.Manager.LevelTitle.Text);
        Assert.Equal(Expected(SeedBoard.Make(20261227)!), Layers(game));
    }

    [Fact]
    public void A_level_has_no_daily_in_the_dump_and_restart_keeps_the_daily_board()
    {
        using var game = Menu(Monday);
        Assert.True(game.Press("playbutton"));
        game.Frames(1);
        // The member must be present and null: GetProperty throws if it is missing.
        Assert.Equal(System.Text.Json.JsonValueKind.Null, game.Dump().GetProperty("daily").ValueKind);
        Assert.StartsWith("LEVEL ", game.Manager.LevelTitle.Text);

        // The Daily button is on the menu, so the game has to go back there before it can be
        // pressed.
        game.Manager.Panels.GoHome();
        game.Frames(1);
        PressDaily(game);
        game.Manager.Panels.Restart();
        game.Frames(1);

        Assert.Equal("DAILY 2026-12-21", game.Manager.LevelTitle.Text);
        Assert.Equal(Expected(SeedBoard.Make(20261221)!), Layers(game));
    }

    [Fact]
    public void Winning_the_daily_gives_stars_keeps_the_level_extends_the_streak_and_next_goes_to_the_menu()
    {
        using var game = Menu(Monday, s =>
        {
            s.SetInt("unlockedlevels", 7);
            s.SetInt("stars", 10);
            // The last win was the day before this Monday, so today's win continues the streak and
            // takes it from 4 to 5.
            s.SetInt("dailylastwon", 20261220);
            s.SetInt("dailystreak", 4);
        });
        PressDaily(game);
        // The board carries its own solution; playing exactly those moves makes the player's count
        // equal to par.
        var moves = SeedBoard.Make(20261221)!.Solution.Moves!;

        foreach (var move in moves)
        {
            game.TapTube(move.From);
            game.TapTube(move.To);
            game.Wait(1.5f);
        }
        game.Wait(5f);

        Assert.True(game.IsShown("WinPanel"));
        Assert.Equal(13, game.Saved.GetInt("stars"));
        Assert.Equal(7, game.Saved.GetInt("unlockedlevels"));
        Assert.Equal(5, game.Saved.GetInt("dailystreak"));
        // The best count is kept under a key that ends in the date, apart from the bests of the
        // levels.
        Assert.Equal(moves.Count, game.Saved.GetInt("dailybest20261221"));
        Assert.Equal("DAILY COMPLETE", game.Manager.Win.WinTitle!.Text);
        Assert.Equal("+3 STARS · STREAK 5 DAYS", game.Manager.Win.WinReward!.Text);
        // This is the first win of that date, so moves, best and par are all the same number.
        Assert.Equal($"MOVES {moves.Count} · BEST {moves.Count} · PAR {moves.Count}", game.Manager.Win.WinScoreText.Text);
        // The level's own best is not touched by the daily board.
        Assert.Equal(0, game.Saved.GetInt("bestmoves7"));

        Assert.True(game.Press("Next"));
        game.Frames(1);
        Assert.Equal(0, game.Host.Scene.Index);
        Assert.True(game.Press("playbutton"));
        game.Frames(1);
        // Unlocked level 7 counts from 0 and the title from 1, so play still opens LEVEL 8.
        Assert.Equal("LEVEL 8", game.Manager.LevelTitle.Text);
    }

    [Fact]
    public void A_level_win_shows_no_streak()
    {
        // Tube 2 is already complete, and pouring the single 1 of tube 0 onto the three in tube 1
        // wins in one move.
        using var levels = new LevelFixture().Level(0, LevelFixture.T(0, 0, 0, 1), LevelFixture.T(0, 1, 1, 1), LevelFixture.T(2, 2, 2, 2));
        using var game = new TestGame(levels.Dir).Play(0);
        game.TapTube(0);
        game.TapTube(1);
        game.Wait(5f);

        Assert.True(game.IsShown("WinPanel"));
        Assert.Equal("LEVEL COMPLETE", game.Manager.Win.WinTitle!.Text);
        // The reward text is compared whole, so a streak added after the stars would fail here.
        Assert.Equal("+3 STARS", game.Manager.Win.WinReward!.Text);
    }
}
