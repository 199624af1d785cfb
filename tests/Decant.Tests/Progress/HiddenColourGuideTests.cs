using Decant.Game.Frontend;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Progress;

public class HiddenColourGuideTests
{
    // Red over blue twice and an empty tube: the blues are covered on a level that hides colours.
    private static LevelFixture Levels() =>
        new LevelFixture().Level(3, T(0, 0, 1, 2), T(0, 0, 1, 2), T(0, 0, 0, 0)).Level(4, T(0, 0, 1, 2), T(0, 0, 1, 2), T(0, 0, 0, 0))
            .Level(9, T(0, 0, 1, 2), T(0, 0, 1, 2), T(0, 0, 0, 0));

    [Fact]
    public void The_first_board_that_hides_colours_says_what_the_question_marks_are_until_its_first_pour()
    {
        using var levels = Levels();
        using var game = new TestGame(levels.Dir).Play(4);
        game.Frames(1);
        Assert.True(game.IsShown("hidden-guide"));
        Assert.Equal(HiddenColourGuide.Text, game.Object("hidden-guide").Find<Label>()!.Text);
        Assert.StartsWith("?", HiddenColourGuide.Text);

        game.TapTube(0);
        game.TapTube(1);
        game.Frames(1);
        Assert.False(game.IsShown("hidden-guide"));
        Assert.Equal(1, game.Saved.GetInt("hiddenguidedone"));

        // Not again: neither on a restart nor on the next board that hides colours.
        game.Play(4);
        game.Frames(1);
        Assert.False(game.IsShown("hidden-guide"));
        game.Play(9);
        game.Frames(1);
        Assert.False(game.IsShown("hidden-guide"));
    }

    [Theory]
    [InlineData(3, false)]   // shows every colour: nothing to explain
    [InlineData(9, true)]    // a player who came to level 10 without the line sees it there
    public void The_line_shows_only_where_colours_are_hidden(int level, bool shown)
    {
        using var levels = Levels();
        using var game = new TestGame(levels.Dir).Play(level);
        game.Frames(2);
        Assert.Equal(shown, game.IsShown("hidden-guide"));
        Assert.False(game.IsShown("guide-text"));
    }
}
