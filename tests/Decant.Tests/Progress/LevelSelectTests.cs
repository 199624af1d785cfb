using System.Text.Json;
using Decant.Game.Core;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Progress;

/// <summary>The levels panel: which levels are open, playing one again, and the way back to the panel.</summary>
public class LevelSelectTests
{
    /// <summary>Levels 0 … 9 of four tubes that take four pours at the fewest (red and blue swapped round two empties), level 149 one pour.</summary>
    private static LevelFixture Levels()
    {
        var levels = new LevelFixture();
        for (int i = 0; i < 10; i++) levels.Level(i, T(0, 0, 0, 0), T(1, 2, 2, 1), T(0, 0, 0, 0), T(2, 2, 1, 1));
        return levels.Level(149, T(0, 1, 1, 1), T(0, 0, 0, 1));
    }

    private static TestGame AtMenu(string dir, Action<SavedState> prepare)
    {
        var game = new TestGame(dir, s =>
        {
            s.SetInt("firstopen", 1);
            prepare(s);
        });
        game.Frames(2);
        return game;
    }

    /// <summary>Presses a shown button, which must be there, and runs the frames after it.</summary>
    private static void Step(TestGame game, string operation, int? argument = null, int frames = 1)
    {
        Assert.True(game.Press(operation, argument), operation + " is not shown");
        game.Frames(frames);
    }

    private static JsonElement LevelSelect(TestGame game) => game.Dump().GetProperty("levelselect");

    private static JsonElement Cell(TestGame game, int level)
    {
        foreach (var cell in LevelSelect(game).GetProperty("levels").EnumerateArray())
            if (cell.GetProperty("level").GetInt32() == level) return cell;
        throw new InvalidOperationException("level " + level + " is not on the page shown");
    }

    private static void WinByShortest(TestGame game)
    {
        foreach (var move in Aids.AidsPlay.Solution(game)) Aids.AidsPlay.Pour(game, move.From, move.To);
        game.Wait(5f);
    }

    /// <summary>The saved level index, the furthest level kept (−1 for none) and what the panel makes of a level.</summary>
    [Theory]
    [InlineData(9, -1, 8, "won")]       // a file from before the furthest level was kept: its level index is as far as it came
    [InlineData(9, -1, 9, "open")]
    [InlineData(9, -1, 10, "locked")]
    [InlineData(0, 150, 0, "won")]      // after the last level the index starts again, and everything stays open
    [InlineData(0, 150, 149, "won")]
    [InlineData(3, 40, 39, "won")]      // replays and the wrap leave the furthest level ahead of the index
    [InlineData(3, 40, 40, "open")]
    [InlineData(3, 40, 41, "locked")]
    public void A_level_is_won_below_the_furthest_level_reached_open_at_it_and_locked_beyond(int index, int furthest, int level, string state)
    {
        using var levels = Levels();
        using var game = AtMenu(levels.Dir, s =>
        {
            s.SetInt("unlockedlevels", index);
            if (furthest >= 0) s.SetInt("furthestlevel", furthest);
        });
        Step(game, "Levels");
        Step(game, "levelPage", level / 30);
        Assert.Equal(state, Cell(game, level).GetProperty("state").GetString());
        // A locked level only says what opens it; any other is played.
        Step(game, "levelSelect", level);
        Assert.Equal(state == "locked" ? 0 : 1, game.Host.Scene.Index);
        Assert.Equal(state == "locked", game.Host.Toasts.Shown.Contains("Level " + (level + 1) + " is locked: win level " + (Math.Max(index, furthest) + 1) + " first"));
    }

    [Fact]
    public void A_replay_keeps_the_level_index_and_the_stars_and_lowers_the_best_to_par()
    {
        using var levels = Levels();
        using var game = AtMenu(levels.Dir, s =>
        {
            s.SetInt("unlockedlevels", 9);
            s.SetInt("stars", 27);
            s.SetInt("bestmoves2", 7);
        });
        Step(game, "Levels");
        Assert.Equal(0, LevelSelect(game).GetProperty("page").GetInt32());
        Assert.Equal(5, LevelSelect(game).GetProperty("pages").GetInt32());
        Assert.Equal(7, Cell(game, 2).GetProperty("best").GetInt32());

        Step(game, "levelSelect", 2, frames: 2);
        Assert.Equal("LEVEL 3", game.Manager.LevelTitle.Text);
        WinByShortest(game);
        Assert.True(game.IsShown("WinPanel"));

        Assert.Equal((9, 27, 4), (game.Saved.GetInt("unlockedlevels"), game.Saved.GetInt("stars"), game.Saved.GetInt("bestmoves2")));
        Assert.Equal(9, LevelProgress.Furthest(game.Saved));

        // Next goes back to the panel, at the page of the level played, its best now at par.
        Step(game, "Next", frames: 2);
        Assert.Equal(0, game.Host.Scene.Index);
        Assert.False(game.IsShown("MainScreen"));
        var cell = Cell(game, 2);
        Assert.Equal((4, 4, "won"), (cell.GetProperty("best").GetInt32(), cell.GetProperty("par").GetInt32(), cell.GetProperty("state").GetString()));
        Assert.True(game.Object("level-star2").IsLive);
        Assert.False(game.Object("level-star3").IsLive);

        // PLAY is still the player's own level.
        game.Press("LevelsClose");
        Step(game, "playbutton", frames: 2);
        Assert.Equal("LEVEL 10", game.Manager.LevelTitle.Text);
    }

    [Fact]
    public void Choosing_the_current_level_plays_it_as_PLAY_does_and_its_win_moves_on()
    {
        using var levels = Levels();
        using var game = AtMenu(levels.Dir, s => s.SetInt("unlockedlevels", 3));
        Step(game, "Levels");
        Step(game, "levelSelect", 3, frames: 2);
        Assert.Null(game.Manager.ReplayLevel);
        WinByShortest(game);
        Assert.Equal((4, 3, 4), (game.Saved.GetInt("unlockedlevels"), game.Saved.GetInt("stars"), game.Saved.GetInt("furthestlevel")));
    }

    [Fact]
    public void A_replay_restarted_is_the_same_level_and_one_lost_from_home_leaves_nothing_behind()
    {
        using var levels = Levels();
        using var game = AtMenu(levels.Dir, s => s.SetInt("unlockedlevels", 3));
        Step(game, "Levels");
        Step(game, "levelSelect", 1, frames: 2);
        game.Press("PauseGame");
        Step(game, "Restart", frames: 2);
        Assert.Equal("LEVEL 2", game.Manager.LevelTitle.Text);
        game.Press("PauseGame");
        Step(game, "home", frames: 2);
        Step(game, "playbutton", frames: 2);
        Assert.Equal("LEVEL 4", game.Manager.LevelTitle.Text);
    }

    [Fact]
    public void The_par_of_a_page_is_searched_off_the_frame_thread_and_fills_in_a_frame_later()
    {
        using var game = AtMenu(TestGame.ShippedLevels, s => s.SetInt("unlockedlevels", 29));
        game.Press("Levels");
        // The press itself searched nothing: every par is still unknown.
        foreach (var cell in LevelSelect(game).GetProperty("levels").EnumerateArray())
            Assert.Equal(JsonValueKind.Null, cell.GetProperty("par").ValueKind);
        game.Frames(1);
        for (int level = 0; level < 30; level++)
            Assert.Equal(Decant.Tests.Levels.ShippedLevels.Solution(level).Moves!.Count, Cell(game, level).GetProperty("par").GetInt32());
    }

    /// <summary>The wheel and PageUp / PageDown turn the pages, from the first to the last and no further.</summary>
    [Theory]
    [InlineData("PageDown", 1, 2)]
    [InlineData("PageUp", 1, 0)]
    [InlineData("PageUp", 0, 0)]
    [InlineData("PageDown", 4, 4)]
    [InlineData("wheel down", 1, 2)]
    [InlineData("wheel up", 1, 0)]
    [InlineData("small wheel steps", 1, 2)]
    public void The_wheel_and_the_page_keys_turn_the_levels_pages(string how, int from, int to)
    {
        using var levels = Levels();
        using var game = AtMenu(levels.Dir, s => s.SetInt("unlockedlevels", 3));
        Step(game, "Levels");
        if (from > 0) Step(game, "levelPage", from);
        Assert.Equal(from, LevelSelect(game).GetProperty("page").GetInt32());
        switch (how)
        {
            case "wheel down": game.Host.PointerWheel(-1f); break;
            case "wheel up": game.Host.PointerWheel(1f); break;
            case "small wheel steps":
                // A touchpad's fractions of a turn: a page once they add up to one.
                for (int i = 0; i < 3; i++)
                {
                    game.Host.PointerWheel(-0.3f);
                    game.Frames(1);
                    Assert.Equal(from, LevelSelect(game).GetProperty("page").GetInt32());
                }
                game.Host.PointerWheel(-0.3f);
                break;
            default: game.Key(how); break;
        }
        game.Frames(1);
        Assert.Equal(to, LevelSelect(game).GetProperty("page").GetInt32());
    }

    [Fact]
    public void Escape_closes_the_levels_panel_and_the_page_buttons_show_any_page()
    {
        using var levels = Levels();
        using var game = AtMenu(levels.Dir, s => s.SetInt("unlockedlevels", 3));
        Step(game, "Levels");
        Step(game, "levelPage", 3);
        Assert.Equal(3, LevelSelect(game).GetProperty("page").GetInt32());
        Assert.Equal(90, LevelSelect(game).GetProperty("levels")[0].GetProperty("level").GetInt32());
        game.Wait(0.5f);
        game.Host.PressKey(Key.Escape);
        game.Frames(2);
        Assert.Equal(JsonValueKind.Null, LevelSelect(game).ValueKind);
        Assert.True(game.IsShown("MainScreen"));
    }

    [Fact]
    public void Enter_on_the_levels_panel_plays_the_level_PLAY_would()
    {
        using var levels = Levels();
        using var game = AtMenu(levels.Dir, s => s.SetInt("unlockedlevels", 3));
        Step(game, "Levels");
        game.Wait(0.5f);
        game.Host.PressKey(Key.Enter);
        game.Frames(2);
        Assert.Equal("LEVEL 4", game.Manager.LevelTitle.Text);
        Assert.Null(game.Manager.ReplayLevel);
    }

    [Fact]
    public void Winning_the_last_level_shows_the_ending_then_level_one_with_every_level_still_open()
    {
        using var levels = Levels();
        using var game = AtMenu(levels.Dir, s =>
        {
            s.SetInt("statpours", 500);
            s.SetInt("bestmoves0", 4);
        });
        game.Play(149);
        game.Frames(1);
        Aids.AidsPlay.Pour(game, 1, 0);
        game.Wait(3f);
        // The last level hides colours and was won by an emptied tube: the age panel comes first.
        Step(game, "ageokbutton");
        Assert.Equal(150, game.Saved.GetInt("unlockedlevels"));
        Step(game, "Next", frames: 2);

        Assert.Equal(1, game.Host.Scene.Index);
        Assert.True(game.IsShown("EndingPanel"));
        Assert.False(game.IsShown("WinPanel"));
        Assert.Equal("501", game.Object("ending-value3").Find<Label>()!.Text);
        // Level 0's best of 4 is its par, and level 149 was just won in its one pour.
        Assert.Equal("2 / 150", game.Object("ending-parstars").Find<Label>()!.Text);

        Step(game, "Next", frames: 2);
        Assert.Equal(0, game.Host.Scene.Index);
        Assert.Equal((0, 150), (game.Saved.GetInt("unlockedlevels"), game.Saved.GetInt("furthestlevel")));
        Step(game, "Levels");
        Step(game, "levelPage", 4);
        Assert.All(LevelSelect(game).GetProperty("levels").EnumerateArray(), c => Assert.Equal("won", c.GetProperty("state").GetString()));
        game.Press("LevelsClose");
        Step(game, "playbutton", frames: 2);
        Assert.Equal("LEVEL 1", game.Manager.LevelTitle.Text);
    }

    /// <summary>By keys alone: Enter skips the age panel's wait, then presses NEXT, then the ending's LEVEL 1 (which the win's skip must leave alone).</summary>
    [Fact]
    public void Enter_alone_goes_from_the_last_win_through_the_ending_to_the_menu()
    {
        using var levels = Levels();
        using var game = AtMenu(levels.Dir, _ => { });
        game.Play(149);
        game.Frames(1);
        Aids.AidsPlay.Pour(game, 1, 0);
        for (int i = 0; i < 3; i++)
        {
            game.Wait(1f);
            game.Host.PressKey(Key.Enter);
            game.Frames(2);
            if (i == 1) Assert.True(game.IsShown("EndingPanel"));
        }
        Assert.Equal(0, game.Host.Scene.Index);
        Assert.Equal(0, game.Saved.GetInt("unlockedlevels"));
    }
}
