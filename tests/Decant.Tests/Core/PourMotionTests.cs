/*
 * Checks how a pour, a refusal and a lift look over time: position, tilt, layers shown and sounds.
 * Two taps start a pour, which moves one layer per half-second step. The target shows the layer in
 * the step's first frame and the source drops it at the step's end, so for most of a step both
 * show it. Tests advance by Frames or Wait, and asserts placed right after a tap check what the
 * tap does before any frame runs.
 */
using System.Numerics;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

public class PourMotionTests
{
    // Board of 4: tube 0 (x −5, top row) red, red over blue, blue; tube 1 empty (x 5); tube 2 (x −5, bottom) blue; tube 3 empty.
    private static LevelFixture Board() => new LevelFixture().Level(0, T(1, 1, 2, 2), T(0, 0, 0, 0), T(0, 0, 0, 2), T(0, 0, 0, 0));

    /// <summary>
    /// Follows one pour through both steps. With four layers the source tilts from 55 to 65
    /// degrees, with three from 65 to 75, so the second step begins at the angle where the first
    /// ended.
    /// </summary>
    [Fact]
    public void Two_layer_run_pours_in_two_half_second_steps_beside_the_target()
    {
        using var levels = Board();
        using var game = new TestGame(levels.Dir).Play(0);
        var source = game.Tube(0);
        var target = game.Tube(1);
        var rest = source.Owner.Position;

        game.TapTube(0);
        Assert.Equal(rest + new Vector3(0, 2, 0), source.Owner.Position);
        Assert.Equal(new[] { "click" }, game.Host.Audio.Events);
        game.TapTube(1);
        Assert.Null(game.Manager.SelectedTube);
        // The source is placed beside the target by the tap itself, not moved there over several
        // frames.
        Assert.Equal(target.Owner.Position + new Vector3(1.25f, 7f, 0f), source.Owner.Position);
        Assert.Equal((55f, 65f), (source.TiltFrom, source.TiltTo));
        Assert.Contains("pour", game.Host.Audio.Events);
        // The button that adds a tube is locked while the pour runs.
        Assert.False(game.Host.Scene.UiElements.OfType<Decant.Platform.Button>().First(b => b.Operation == "givetubereward").Interactable);

        // The target gains the first layer in the step's first frame; target x ≥ 0 leans the other way.
        game.Frames(1);
        Assert.Equal(1, target.ShownLayers);
        // The moving layer is counted twice here: one in the target and still four in the source.
        Assert.Equal(4, source.ShownLayers);
        Assert.Equal(0f, source.Owner.Euler.X);
        Assert.Equal(180f, source.Owner.Euler.Y);
        // Ten degrees in 0.5 s is about a third of a degree per frame of 1/60 s, so one frame
        // stays below 56.
        Assert.InRange(source.Owner.Euler.Z, 55f, 56f);

        // One frame of the step has already run; taking it off makes the wait end at 0.5 s
        // exactly.
        game.Wait(0.5f - TestGame.Frame);
        Assert.Equal(3, source.ShownLayers);
        Assert.Equal((65f, 75f), (source.TiltFrom, source.TiltTo));
        game.Frames(1);
        Assert.Equal(2, target.ShownLayers);
        Assert.Equal(target.Owner.Position + new Vector3(1.25f, 7f, 0f), source.Owner.Position);

        game.Wait(0.5f - TestGame.Frame);
        Assert.False(source.Tilting);
        Assert.Equal(2, source.ShownLayers);
        Assert.Equal(rest, source.Owner.Position);
        Assert.Equal(Vector3.Zero, source.Owner.Euler);
        // Position, tilt and the scale of the colours must all return to rest, or the next pour
        // from this tube would start from a skewed state.
        Assert.Equal(Vector3.One, source.ColorsPivot.LocalScale);
        Assert.Contains("pour-stop", game.Host.Audio.Events);
        Assert.Equal(new[] { Hex[2], Hex[2], }, source.ShownColours.Take(2).Select(c => c.ToHex()));
        Assert.Equal(new[] { Hex[1], Hex[1], }, target.ShownColours.Take(2).Select(c => c.ToHex()));
    }

    [Fact]
    public void Single_layer_tilts_84_to_90_leans_by_target_side_and_leaves_the_source_empty()
    {
        using var levels = Board();
        using var game = new TestGame(levels.Dir).Play(0);
        // Two tubes, 1 and 3, are empty at the start.
        int emptyBefore = game.Manager.EmptyTubes;
        game.TapTube(2);
        game.TapTube(3);   // tube 3 stands at x = 5: (0, 180, a)
        var source = game.Tube(2);
        Assert.Equal((84f, 90f), (source.TiltFrom, source.TiltTo));
        game.Frames(1);
        Assert.Equal(180f, source.Owner.Euler.Y);
        // The target stops counting as empty with the first frame, while the source does not count
        // as empty until its layer has left: 2, then 1, then 2 again.
        Assert.Equal(emptyBefore - 1, game.Manager.EmptyTubes);
        game.Wait(0.5f);
        Assert.True(source.ShowsEmpty);
        Assert.Equal(emptyBefore, game.Manager.EmptyTubes);
        Assert.Equal(source.Pos, source.Owner.Position);

        // Back from tube 3 (x 5) into tube 2 (x −5): (0, 0, a).
        game.TapTube(3);
        game.TapTube(2);
        game.Frames(2);
        Assert.Equal(0f, game.Tube(3).Owner.Euler.Y);
        Assert.InRange(game.Tube(3).Owner.Euler.Z, 84f, 90f);
    }

    [Fact]
    public void Refused_pour_drops_the_source_back_shakes_it_with_a_soft_sound_and_touches_nothing()
    {
        // The target has exactly two free places for the run of two, so only the colour can cause
        // the refusal.
        using var levels = new LevelFixture().Level(0, T(0, 2, 2, 1), T(0, 0, 1, 2), T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir).Play(0);
        var rest = game.Tubes[0].Position;
        // Leaves only the sounds of the taps below, since the whole list is compared in order.
        game.Host.Audio.Events.Clear();
        game.TapTube(0);
        game.TapTube(1);       // run of two blue onto a tube whose top is red
        Assert.Equal(rest, game.Tubes[0].Position);
        Assert.Null(game.Manager.SelectedTube);
        Assert.False(game.Tube(0).Tilting);
        Assert.Equal(2, game.Tube(1).ShownLayers);
        Assert.Equal(new[] { "click", "refuse" }, game.Host.Audio.Events);

        // A short shake sideways where it stands, then still again at its place.
        var seen = new List<System.Numerics.Vector3>();
        for (int f = 0; f < 12; f++)
        {
            game.Frames(1);
            seen.Add(game.Tubes[0].Position);
        }
        // The shake may change X alone; at least one of the 12 frames must be more than 0.1 off.
        Assert.All(seen, p => Assert.Equal((rest.Y, rest.Z), (p.Y, p.Z)));
        Assert.Contains(seen, p => MathF.Abs(p.X - rest.X) > 0.1f);
        // A full shake length on top of the 12 frames, so the shake is over wherever it stood.
        game.Wait(Decant.Game.Core.RefusalShake.Seconds);
        Assert.Equal(rest, game.Tubes[0].Position);

        // Lift and lower by exactly two units, with no sound on the way down.
        game.TapTube(0);
        game.TapTube(0);
        Assert.Equal(rest, game.Tubes[0].Position);
        Assert.Equal(new[] { "click", "refuse", "click" }, game.Host.Audio.Events);
    }

    [Fact]
    public void Lifting_a_shaking_tube_stops_the_shake()
    {
        using var levels = new LevelFixture().Level(0, T(0, 2, 2, 1), T(0, 0, 1, 2), T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir).Play(0);
        var rest = game.Tubes[0].Position;
        game.TapTube(0);
        game.TapTube(1);
        // Three frames, 0.05 s, leave the shake under way when the tube is tapped.
        game.Frames(3);
        game.TapTube(0);
        // Gives a shake that was still running time to move the lifted tube, which the position
        // check would catch.
        game.Wait(1f);
        Assert.Same(game.Tubes[0], game.Manager.SelectedTube);
        // Lifted two units over its place, not left aside where the shake had it.
        Assert.Equal(rest + new System.Numerics.Vector3(0f, 2f, 0f), game.Tubes[0].Position);
    }

    [Fact]
    public void A_pour_freezes_while_the_game_is_paused()
    {
        using var levels = Board();
        using var game = new TestGame(levels.Dir).Play(0);
        game.TapTube(0);
        game.TapTube(1);
        game.Frames(10);
        var euler = game.Tubes[0].Euler;
        Assert.True(game.Press("PauseGame"));
        // The pour runs on for the 0.15 s before the freeze, which is why the frozen angle differs
        // from the one read before the press.
        game.Wait(0.2f);
        var frozen = game.Tubes[0].Euler;
        game.Wait(2f);
        Assert.Equal(frozen, game.Tubes[0].Euler);
        Assert.True(game.Tube(0).Tilting);
        Assert.True(game.Press("Resume"));
        // Roughly a third of a second of the one-second pour had run before the freeze, so 1.1 s
        // is enough for the rest.
        game.Wait(1.1f);
        Assert.False(game.Tube(0).Tilting);
        Assert.NotEqual(euler, frozen);
    }

    /// <summary>
    /// One frame equal to a step, one longer than a step, and one longer than the whole pour of 1
    /// s. Each must still hand over both layers.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.6f)]
    [InlineData(3f)]
    public void A_long_frame_never_loses_a_layer(float frame)
    {
        using var levels = Board();
        using var game = new TestGame(levels.Dir).Play(0);
        game.TapTube(0);
        game.TapTube(1);
        for (int i = 0; i < 20; i++) game.Host.RunFrame(frame);
        Assert.Equal((2, 2), (game.Tube(0).ShownLayers, game.Tube(1).ShownLayers));
        Assert.False(game.Tube(0).Tilting);
    }

    [Fact]
    public void A_counted_full_tube_ignores_taps()
    {
        // Tube 0 holds four layers of one colour and so is complete from the start.
        using var levels = new LevelFixture().Level(0, T(1, 1, 1, 1), T(0, 0, 2, 2), T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir).Play(0);
        game.TapTube(0);
        Assert.Null(game.Manager.SelectedTube);
        game.TapTube(1);
        game.TapTube(0);
        // The complete tube is ignored as a target too: tube 1 stays lifted, whereas a refused
        // pour clears the selection.
        Assert.NotNull(game.Manager.SelectedTube);
        Assert.Equal(4, game.Tube(0).ShownLayers);
    }
}
