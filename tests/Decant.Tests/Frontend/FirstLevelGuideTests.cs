/*
 * Plays small boards through TestGame and checks the hint text and pointer that teach the first
 * pour. The tests follow the hint from lifting a tube to pouring it, check that a saved value and
 * the level number decide whether it appears, and check that its wording follows the last input
 * device. Guide gathers the visible state into one tuple, so text and pointer are compared
 * together.
 */
using Decant.Game.Frontend;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Frontend;

public class FirstLevelGuideTests
{
    private static (bool Shown, string Text, bool Pointer) Guide(TestGame g) =>
        (g.IsShown("guide-text"), g.Object("guide-text").Find<Label>()!.Text, g.IsShown("guide-pointer"));

    [Fact]
    public void The_first_play_of_level_one_shows_what_to_tap_until_the_first_pour()
    {
        // Top first: tubes 0 and 1 red over blue, tube 2 empty.
        using var levels = new LevelFixture().Level(0, T(0, 0, 1, 2), T(0, 0, 1, 2), T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir).Play(0);
        game.Frames(1);
        Assert.Equal((true, FirstLevelGuide.LiftText, true), Guide(game));
        var pointer = game.Object("guide-pointer").Position;
        // Tube 2 is empty and has nothing to pour, so the search must settle on tube 0.
        Assert.Equal(game.Tube(0).Pos.X, pointer.X, 3);   // the first tube that can pour
        Assert.True(pointer.Y > game.Tube(0).Pos.Y);

        game.TapTube(0);
        game.Frames(1);
        Assert.Equal((true, FirstLevelGuide.PourText, true), Guide(game));
        Assert.Equal(game.Tube(1).Pos.X, game.Object("guide-pointer").Position.X, 3);   // red onto red before the empty tube

        game.TapTube(1);
        game.Frames(1);
        // A single frame after the second tap is enough: the hint goes when the pour is begun,
        // without waiting for it to finish.
        Assert.False(game.IsShown("guide-text"));
        Assert.False(game.IsShown("guide-pointer"));
        Assert.Equal(1, game.Saved.GetInt(FirstLevelGuide.SavedKey));

        // The value saved by the first pour has to keep the hint away after a scene load too.
        game.Host.LoadScene(1);
        game.Frames(2);
        Assert.False(game.IsShown("guide-text"));
    }

    [Theory]
    [InlineData(0, 1)]   // seen before
    [InlineData(1, 0)]   // another level
    public void The_guide_is_not_shown_again_nor_on_other_levels(int level, int seen)
    {
        // The red on tube 0 can go into the empty tube, so a missing hint cannot be put down to a
        // board without moves.
        using var levels = new LevelFixture().Level(level, T(0, 0, 1, 2), T(0, 0, 2, 1), T(0, 0, 0, 0));
        // The saved value is handed over at construction, ahead of Play, so the level opens with
        // it already in place.
        using var game = new TestGame(levels.Dir, saved => saved.SetInt(FirstLevelGuide.SavedKey, seen)).Play(level);
        game.Frames(2);
        Assert.False(game.IsShown("guide-text"));
        Assert.False(game.IsShown("guide-pointer"));
    }

    /// <summary>The guide speaks of what the player last used: the keys, the pad, then the mouse again.</summary>
    [Theory]
    [InlineData("key", FirstLevelGuide.KeysLiftText, FirstLevelGuide.KeysPourText)]
    [InlineData("pad", FirstLevelGuide.PadLiftText, FirstLevelGuide.PadPourText)]
    public void The_guide_words_follow_the_device_last_used(string device, string lift, string pour)
    {
        using var levels = new LevelFixture().Level(0, T(0, 0, 1, 2), T(0, 0, 1, 2), T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir).Play(0);
        game.Frames(1);
        // The mouse wording is the starting point, before any device has been used.
        Assert.Equal(FirstLevelGuide.LiftText, Guide(game).Text);
        // A move of the focus, which lifts nothing.
        if (device == "key") game.Key("Tab");
        else game.Host.PressPad(PadButton.Right);
        game.Frames(2);
        Assert.Equal(lift, Guide(game).Text);
        // This time the input lifts a tube, so the hint moves on to its pour step in the words of
        // the same device.
        if (device == "key") game.Key("1");
        else game.Host.PressPad(PadButton.A);
        game.Frames(2);
        Assert.Equal(pour, Guide(game).Text);
        // The mouse moved: its words again.
        game.Host.PointerMove(new System.Numerics.Vector2(10f, 10f));
        game.Frames(2);
        // The pour text, not the lift text: moving the mouse changes the wording and leaves the
        // lifted tube and the step as they were.
        Assert.Equal(FirstLevelGuide.PourText, Guide(game).Text);
    }
}
