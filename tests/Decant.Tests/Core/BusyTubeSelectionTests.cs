using System.Numerics;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

public sealed class BusyTubeSelectionTests : IDisposable
{
    // Tube 0: three reds over a blue; tubes 1 and 2 empty. Pouring 0 → 1 takes 1.5 s.
    private readonly LevelFixture _levels = new LevelFixture().Level(0, T(1, 1, 1, 2), T(0, 0, 0, 0), T(0, 0, 0, 0));

    public void Dispose() => _levels.Dispose();

    /// <summary>The board with tube 0 pouring into tube 1 for five frames now.</summary>
    private TestGame Pouring()
    {
        var game = new TestGame(_levels.Dir).Play(0);
        game.TapTube(0);
        game.TapTube(1);
        game.Frames(5);
        return game;
    }

    /// <summary>
    /// Each waiting pour is a pair of source and target index, so tube 0 into tube 2 reads
    /// "0&gt;2"; with none waiting the result is the empty string.
    /// </summary>
    private static string Queued(TestGame game) =>
        string.Join(" ", game.Dump().GetProperty("play").GetProperty("queued").EnumerateArray().Select(p => p[0].GetInt32() + ">" + p[1].GetInt32()));

    [Fact]
    public void A_tube_being_poured_into_is_selected_at_once_and_rises_once_the_pour_is_over()
    {
        using var game = Pouring();
        game.Host.Audio.Events.Clear();

        game.TapTube(1);
        Assert.Same(game.Tubes[1], game.Manager.SelectedTube);
        Assert.Contains("click", game.Host.Audio.Events);
        // Under the stream it keeps its place: moving it would pour beside it.
        Assert.Equal(game.Tube(1).Pos, game.Tubes[1].Position);
        game.Wait(1.5f);
        Assert.False(game.Tube(0).Tilting);
        Assert.Equal(game.Tube(1).Pos + new Vector3(0f, 2f, 0f), game.Tubes[1].Position);

        game.TapTube(2);
        Assert.True(game.Tube(1).Tilting);
        Assert.Equal("", Queued(game));
    }

    [Fact]
    public void A_pouring_tube_asked_to_pour_again_never_rises_and_its_second_pour_follows_the_first()
    {
        using var game = Pouring();
        var over = game.Tubes[0].Position;

        game.TapTube(0);
        Assert.Same(game.Tubes[0], game.Manager.SelectedTube);
        Assert.Equal(over, game.Tubes[0].Position);
        game.TapTube(2);
        Assert.Null(game.Manager.SelectedTube);
        Assert.Equal("0>2", Queued(game));

        // The reds have gone into tube 1; the blue left follows them into tube 2 as soon as tube 0 is back.
        game.Wait(1.5f);
        Assert.True(game.Tube(0).Tilting);
        Assert.Equal(game.Tubes[2].Position + new Vector3(1.25f, 7f, 0f), game.Tubes[0].Position);
        game.Wait(0.6f);
        Assert.Equal((0, 3, 1), (game.Tube(0).ShownLayers, game.Tube(1).ShownLayers, game.Tube(2).ShownLayers));
        Assert.Equal(game.Tube(0).Pos, game.Tubes[0].Position);
        Assert.Equal(2, game.Manager.History.Done);
    }

    [Fact]
    public void A_busy_tube_selected_and_tapped_again_is_let_go_where_it_stands()
    {
        using var game = Pouring();
        game.TapTube(1);
        game.Frames(5);
        game.TapTube(1);
        Assert.Null(game.Manager.SelectedTube);
        Assert.Equal(game.Tube(1).Pos, game.Tubes[1].Position);
        game.Wait(1.5f);
        Assert.Equal(game.Tube(1).Pos, game.Tubes[1].Position);
    }

    [Theory]
    [InlineData("Undo", "")]
    [InlineData("Hint", "")]
    [InlineData("PauseGame", "0>2")]
    public void An_undo_or_the_hint_forgets_the_waiting_pours_and_a_panel_holds_them(string press, string left)
    {
        using var game = Pouring();
        game.TapTube(0);
        game.TapTube(2);
        Assert.Equal("0>2", Queued(game));

        Assert.True(game.Press(press));
        game.Wait(2f);
        Assert.Equal(left, Queued(game));
        Assert.False(game.Tube(2).Tilting);
        if (left == "") return;
        // Back from the pause, the pour that waited runs.
        Assert.True(game.Press("Resume"));
        game.Wait(1.5f);
        Assert.True(game.Tube(0).Tilting);
        Assert.Equal("", Queued(game));
    }

    [Fact]
    public void A_click_where_a_tube_stands_is_that_tube_while_its_glass_is_away_pouring()
    {
        // Past the quarter second in which a newly shown board takes no click.
        using var game = new TestGame(_levels.Dir).Play(0);
        game.Wait(0.5f);
        game.TapTube(0);
        game.TapTube(1);
        game.Frames(5);
        var place = game.Host.Scene.MainCamera!.WorldToScreen(game.Manager.PlaceOf(0).WorldCentre, game.Host.ScreenWidth, game.Host.ScreenHeight);
        Assert.NotEqual(game.Tube(0).Pos, game.Tubes[0].Position);

        // Its place is bare board to the eye: the click there is tube 0's, which asks its next pour at once.
        game.Click(place);
        Assert.Same(game.Tubes[0], game.Manager.SelectedTube);
        game.Click(game.TubeOnScreen(2));
        Assert.Equal("0>2", Queued(game));
        game.Wait(3f);
        Assert.Equal(2, game.Manager.History.Done);
        Assert.Equal(1, game.Tube(2).ShownLayers);
    }
}
