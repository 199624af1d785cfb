/*
 * Checks how tubes are added to a board, by the givetubereward button, by Packs.GiveExtraTube or
 * from a pack saved before the level starts. A board holds at most 18 tubes, and a pack is given
 * whole or kept. The layout follows about 0.2 s after the tubes are added, so the tests wait in
 * game time before they compare positions with BoardLayout. A pack lives in two saved values,
 * "tube" for its size and "unlockedtube" plus the size as a flag, and both are cleared once it is
 * used.
 */
using System.Numerics;
using Decant.Game.Levels;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Modes;

public class ExtraTubeTests
{
    /// <summary>
    /// The count is of tubes in total, not of empty ones: tubes 0 and 1 are half full of one colour
    /// and the rest are empty, so Empties(17) has 15 empty tubes.
    /// </summary>
    private static LevelFixture Empties(int count) =>
        new LevelFixture().Level(0, Enumerable.Range(0, count).Select(i => i == 0 ? T(0, 0, 1, 1) : i == 1 ? T(0, 0, 1, 1) : T(0, 0, 0, 0)).ToArray());

    [Fact]
    public void Add_tube_on_17_adds_one_then_says_no_more_space()
    {
        using var levels = Empties(17);
        using var game = new TestGame(levels.Dir).Play(0);
        Assert.True(game.Press("givetubereward"));
        game.Wait(0.25f);
        Assert.Equal(18, game.Tubes.Count);
        Assert.False(game.IsShown("tubesavailable"));
        Assert.True(game.IsShown("tubesUnavailable"));
        // Called directly because the button has given way to the unavailable one at 18 tubes. The
        // refusal is a log line, and the later count shows no tube came after a delay either.
        game.Packs.GiveExtraTube();
        Assert.Equal("no more space", game.Host.Log.Lines[^1]);
        game.Wait(0.3f);
        Assert.Equal(18, game.Tubes.Count);
    }

    [Fact]
    public void Re_layout_moves_every_tube_after_0_2_s_and_a_later_pour_ends_at_the_new_rest()
    {
        using var levels = new LevelFixture().Level(0, Enumerable.Range(0, 12).Select(i => i < 2 ? T(0, 0, 1, 1) : i < 4 ? T(0, 2, 2, 2) : T(0, 0, 0, 0)).ToArray());
        using var game = new TestGame(levels.Dir).Play(0);
        Assert.True(game.Press("givetubereward"));
        game.Frames(1);
        Assert.Equal(13, game.Tubes.Count);
        Assert.True(game.IsShown("Splash"));
        Assert.Equal(2, game.Manager.HudCanvas.Find<Decant.Platform.Canvas>()!.SortingOrder);
        // One frame after the press the new tube exists but sits at the origin, and the others
        // still stand in the layout for 12.
        Assert.Equal(Vector3.Zero, game.Tubes[12].Position);
        Assert.Equal(BoardLayout.Position(12, 0), game.Tubes[0].Position);

        game.Wait(0.2f);
        Assert.False(game.IsShown("Splash"));
        Assert.Equal(0, game.Manager.HudCanvas.Find<Decant.Platform.Canvas>()!.SortingOrder);
        for (int i = 0; i < 13; i++)
        {
            Assert.Equal(BoardLayout.Position(13, i), game.Tubes[i].Position);
            // The controller's own resting place must move with the object, or a tube would return
            // from its next pour to where it stood in the old layout.
            Assert.Equal(BoardLayout.Position(13, i), game.Tube(i).Pos);
        }
        // Fixed numbers next to the BoardLayout comparisons, which would follow any change made to
        // the layout itself.
        Assert.Equal(new Vector3(12, -35, 0), game.Tubes[12].Position);
        Assert.Equal(45f, game.Host.Scene.MainCamera!.Owner.Find<MatchWidth>()!.SceneWidth);

        // Tube 0 pours its two layers into the added tube and must come back to its place in the
        // layout for 13.
        game.TapTube(0);
        game.TapTube(12);
        game.Wait(1.1f);
        Assert.Equal(BoardLayout.Position(13, 0), game.Tubes[0].Position);
        Assert.Equal(2, game.Tube(12).ShownLayers);
    }

    /// <summary>
    /// A pack fits when board plus pack is at most 18: 14 + 4 = 18 is given, 15 + 4 = 19 is kept.
    /// </summary>
    [Theory]
    [InlineData(14, 4, true)]
    [InlineData(10, 4, true)]
    [InlineData(15, 3, true)]
    [InlineData(4, 2, true)]
    [InlineData(17, 1, true)]
    [InlineData(15, 4, false)]
    [InlineData(16, 3, false)]
    [InlineData(17, 4, false)]
    [InlineData(18, 3, false)]
    [InlineData(18, 1, false)]
    public void A_pack_is_used_up_only_on_a_board_with_room_for_all_of_it(int board, int pack, bool fits)
    {
        using var levels = Empties(board);
        using var game = new TestGame(levels.Dir, s => { s.SetInt("tube", pack); s.SetInt("unlockedtube" + pack, 1); }).Play(0);
        // The logged line is the pack, a 0 and then one flag for each pack size, so pack 3 gives
        // "3,0,0,0,1,0".
        Assert.Contains($"{pack},0,{(pack == 1 ? 1 : 0)},{(pack == 2 ? 1 : 0)},{(pack == 3 ? 1 : 0)},{(pack == 4 ? 1 : 0)}", game.Host.Log.Lines);
        Assert.Contains(new[] { "", "one tube", "two tube", "three tube", "four tube" }[pack], game.Host.Log.Lines);
        game.Wait(0.25f);
        int added = fits ? pack : 0;
        Assert.Equal(board + added, game.Tubes.Count);
        // Nothing is given in part: 17 tubes have room for one more, yet a pack of four stays
        // whole, with its size and flag still saved and a toast to say so.
        Assert.Equal(fits ? (0, 0) : (pack, 1), (game.Saved.GetInt("tube"), game.Saved.GetInt("unlockedtube" + pack)));
        Assert.Equal(fits ? Array.Empty<string>() : new[] { TubePacks.PackKeptToast(pack) }, game.Host.Toasts.Shown);
        if (added > 0)
            for (int i = 0; i < game.Tubes.Count; i++) Assert.Equal(BoardLayout.Position(board + added, i), game.Tubes[i].Position);
        Assert.All(game.Tubes.Skip(board), t => Assert.True(t.Find<Decant.Game.Core.TubeController>()!.ShowsEmpty));

        // Restarting the level adds none: a used pack is gone, a kept one still finds no room.
        game.Host.LoadScene(1);
        game.Frames(2);
        Assert.Equal(board, game.Tubes.Count);
        Assert.Equal(fits ? (0, 0) : (pack, 1), (game.Saved.GetInt("tube"), game.Saved.GetInt("unlockedtube" + pack)));
    }

    [Fact]
    public void A_kept_pack_is_given_at_the_next_level_with_room()
    {
        using var levels = Empties(17);
        levels.Level(1, T(0, 0, 1, 1), T(0, 0, 1, 1), T(0, 0, 0, 0));
        using var game = new TestGame(levels.Dir, s => { s.SetInt("tube", 4); s.SetInt("unlockedtube4", 1); }).Play(0);
        game.Wait(0.25f);
        Assert.Equal(17, game.Tubes.Count);
        // The pack of four did not fit on 17 tubes; this level has 3, so it ends with 7 and the
        // saved pack is cleared.
        game.Play(1);
        game.Wait(0.25f);
        Assert.Equal(7, game.Tubes.Count);
        Assert.Equal((0, 0), (game.Saved.GetInt("tube"), game.Saved.GetInt("unlockedtube4")));
    }

    [Fact]
    public void No_pack_only_logs_its_line()
    {
        using var levels = Empties(4);
        using var game = new TestGame(levels.Dir).Play(0);
        // Compares the whole log, so any further line at the start of a level without a pack would
        // fail.
        Assert.Equal(new[] { "0,0,0,0,0,0" }, game.Host.Log.Lines);
        game.Wait(0.3f);
        Assert.False(game.IsShown("Splash"));
        Assert.Equal(4, game.Tubes.Count);
    }

    [Fact]
    public void The_add_tube_button_is_not_pressable_while_a_tube_pours()
    {
        using var levels = Empties(4);
        using var game = new TestGame(levels.Dir).Play(0);
        game.TapTube(0);
        game.TapTube(2);
        // The pour from tube 0 to tube 2 has only just begun, so the press is refused; after 1.1 s
        // it has ended and the same press works.
        Assert.False(game.Press("givetubereward"));
        game.Wait(1.1f);
        Assert.True(game.Press("givetubereward"));
    }
}
