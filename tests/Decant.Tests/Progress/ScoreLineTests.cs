using System.Text.Json;
using Decant.Platform;
using Decant.Tests.Aids;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Progress;

/// <summary>
/// What the player is told of a play: this play's pours beside the best and the par on the win panel, the
/// best to beat and a helped play on the HUD, levels won once each beside every win on STATS, and a won
/// board that takes no more tubes.
/// </summary>
public class ScoreLineTests
{
    /// <summary>Level 3 of four tubes that takes four pours at the fewest (red and blue swapped round two empties).</summary>
    private static LevelFixture Levels()
    {
        var levels = new LevelFixture();
        for (int i = 0; i < 6; i++) levels.Level(i, T(0, 0, 0, 0), T(1, 2, 2, 1), T(0, 0, 0, 0), T(2, 2, 1, 1));
        return levels;
    }

    /// <summary>Level 3 played again from the levels panel, by a player who has won levels 0 … 4 with the best given.</summary>
    private static TestGame Replay(LevelFixture levels, int best)
    {
        var game = new TestGame(levels.Dir, s =>
        {
            s.SetInt("firstopen", 1);
            s.SetInt("unlockedlevels", 5);
            s.SetInt("furthestlevel", 5);
            s.SetInt("statwon", 5);
            s.SetInt("bestmoves3", best);
        });
        game.Frames(2);
        Assert.True(game.Press("Levels"));
        game.Frames(1);
        Assert.True(game.Press("levelSelect", 3));
        game.Frames(2);
        Assert.Equal(1, game.Host.Scene.Index);
        return game;
    }

    private static void WinWithDetour(TestGame game)
    {
        // Red into one empty tube, on into the other and back: two pours more than the shortest win.
        AidsPlay.Pour(game, 1, 0);
        AidsPlay.Pour(game, 0, 2);
        AidsPlay.Pour(game, 2, 0);
        foreach (var m in AidsPlay.Solution(game)) AidsPlay.Pour(game, m.From, m.To);
        Assert.True(game.Manager.Won);
    }

    private static JsonElement Stats(TestGame game) => game.Dump().GetProperty("stats");

    [Fact]
    public void A_replay_shows_the_best_to_beat_and_its_win_over_par_shows_its_own_pours_and_counts_the_level_once()
    {
        using var levels = Levels();
        using var game = Replay(levels, best: 4);
        game.Frames(1);
        Assert.Equal("MOVES 0 · BEST 4 · PAR 4", game.Manager.Aids.MovesText.Text);
        WinWithDetour(game);
        int moves = game.Manager.History.Done;
        Assert.True(moves > 4);
        game.Wait(5f);
        Assert.True(game.IsShown("WinPanel"));
        Assert.Equal($"MOVES {moves} · BEST 4 · PAR 4", game.Manager.Win.WinScoreText.Text);
        Assert.Equal("PLAYED AGAIN", game.Manager.Win.WinReward!.Text);

        // Every win counts, replays too; a level won before is not won again.
        var stats = Stats(game);
        Assert.Equal((6, 5), (stats.GetProperty("won").GetInt32(), stats.GetProperty("levelsWon").GetInt32()));
        Assert.True(game.Press("home"));
        game.Frames(2);
        Assert.True(game.Press("Stats"));
        game.Frames(1);
        Assert.Equal(("LEVELS WON", "5"), (game.Object("stats-name0").Find<Label>()!.Text, game.Object("stats-value0").Find<Label>()!.Text));
        Assert.Equal(("WINS", "6"), (game.Object("stats-name1").Find<Label>()!.Text, game.Object("stats-value1").Find<Label>()!.Text));
    }

    [Fact]
    public void A_win_under_the_best_says_new_best_in_its_place()
    {
        using var levels = Levels();
        using var game = Replay(levels, best: 7);
        foreach (var m in AidsPlay.Solution(game)) AidsPlay.Pour(game, m.From, m.To);
        game.Wait(5f);
        Assert.Equal("MOVES 4 · NEW BEST · PAR 4", game.Manager.Win.WinScoreText.Text);
        Assert.Equal(4, game.Saved.GetInt("bestmoves3"));
    }

    [Theory]
    [InlineData("Hint")]
    [InlineData("givetubereward")]
    public void A_helped_play_says_assisted_on_the_hud(string help)
    {
        using var levels = Levels();
        using var game = Replay(levels, best: 4);
        Assert.True(game.Press(help));
        game.Frames(2);
        Assert.True(AidsPlay.Play(game).GetProperty("assisted").GetBoolean());
        Assert.Equal("MOVES 0 · ASSISTED · PAR 4", game.Manager.Aids.MovesText.Text);
    }

    [Fact]
    public void A_won_board_takes_no_more_tubes_through_its_celebration()
    {
        using var levels = Levels();
        using var game = new TestGame(levels.Dir).Play(0);
        game.Frames(1);
        foreach (var m in AidsPlay.Solution(game)) AidsPlay.Pour(game, m.From, m.To);
        Assert.True(game.Manager.Won);
        game.Frames(1);
        var button = game.Dump().GetProperty("extraTubeButton");
        Assert.False(button.GetProperty("shown").GetBoolean() && button.GetProperty("interactable").GetBoolean());
        Assert.False(game.Press("givetubereward"));
        game.Manager.Panels.AddExtraTube();
        game.Wait(0.5f);
        Assert.Equal(4, game.Tubes.Count);
    }
}
