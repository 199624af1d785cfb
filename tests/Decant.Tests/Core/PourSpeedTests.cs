using Decant.Game.Frontend;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

/// <summary>The pour speed of the settings: the motion is shorter by its factor, the rules and the queue the same.</summary>
public class PourSpeedTests
{
    // Tube 0 red, red over blue, blue; tube 1 empty: a pour 0 → 1 is a two-layer run.
    private static LevelFixture Board() => new LevelFixture().Level(0, T(1, 1, 2, 2), T(0, 0, 0, 0), T(0, 0, 0, 2), T(0, 0, 0, 0));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_two_layer_pour_and_its_fill_take_a_second_shortened_by_the_speed(int speed)
    {
        using var levels = Board();
        using var game = new TestGame(levels.Dir, prepare: s => s.SetInt("pourspeed", speed)).Play(0);
        Assert.Equal(speed, game.Dump().GetProperty("play").GetProperty("speed").GetInt32());
        var source = game.Tube(0);
        var target = game.Tube(1);
        game.TapTube(0);
        game.TapTube(1);
        float length = 1f / speed;
        game.Wait(length * 0.9f);
        Assert.True(source.Tilting, "back home before " + length + " s");
        Assert.True(target.Growing);
        // A step ends on the frame that reaches its end: at most a frame late each.
        game.Wait(length * 0.1f + 2 * TestGame.Frame);
        Assert.False(source.Tilting, "still away after " + length + " s");
        // The last layer handed over grows in with its step, so the fill is done with it.
        Assert.False(target.Growing);
        Assert.Equal(2, target.ShownLayers);
    }

    [Fact]
    public void The_settings_button_steps_1_2_4_and_back_and_keeps_the_pace()
    {
        using var levels = Board();
        using var game = new TestGame(levels.Dir, prepare: s => s.SetInt("firstopen", 1)).Play(0);
        game.Wait(0.3f);
        Assert.True(game.Press("Settings"));
        game.Wait(0.3f);
        var caption = game.Object("pour_speed_button-caption").Find<Decant.Platform.Label>()!;
        Assert.Equal(PourSpeedSwitch.CaptionFor(1), caption.Text);
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(game.Press("pourSpeed"));
            seen.Add(game.Saved.GetInt("pourspeed"));
            Assert.Equal(PourSpeedSwitch.CaptionFor(seen[^1]), caption.Text);
        }
        Assert.Equal(new[] { 2, 4, 1 }, seen);
    }

    [Fact]
    public void A_shortest_solution_at_four_times_asked_quickly_still_wins_in_its_pours()
    {
        foreach (int level in new[] { 10, 150 })
        {
            var outcome = Decant.Tests.Sim.FastSolutionPlay.Level(level - 1, Decant.Tests.Sim.AskBy.Click, 0.12, speed: 4);
            Decant.Tests.Sim.FastSolutionPlayTests.AssertWins(outcome, Decant.Tests.Levels.ShippedLevels.Solution(level - 1).Moves!.Count, 0.12);
        }
    }
}
