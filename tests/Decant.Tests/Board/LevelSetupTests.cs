/*
 * Each test writes a level into a LevelFixture directory, or uses the default levels, starts a
 * TestGame on it and enters play with Play(index), which reads the level and builds the board. The
 * assertions then follow three outcomes: a board with its tubes, width and counts; a scene that
 * stays up with no board when the tube count has no layout; and a return to the menu, scene index
 * 0, when the file is faulty. The last two tests pin how a saved index beyond the levels is
 * brought back into range.
 */
using Decant.Game.Levels;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Board;

public class LevelSetupTests
{
    [Fact]
    public void Three_tube_board_is_placed_and_coloured()
    {
        using var levels = new LevelFixture().Level(0, T(0, 0, 1, 2), T(0, 0, 0, 0), T(2, 2, 2, 2, 9, 9));
        using var game = new TestGame(levels.Dir).Play(0);

        // Three tubes stand 7.5 apart, centred on x = 0, and the camera is then given a width of
        // 25 to show them. Both are compared exactly, so any change to the layout numbers shows
        // here.
        Assert.Equal(new[] { TestGame.V(-7.5f, -10), TestGame.V(0, -10), TestGame.V(7.5f, -10) }, game.Tubes.Select(t => t.Position));
        Assert.Equal(25f, game.Host.Scene.MainCamera!.Owner.Find<MatchWidth>()!.SceneWidth);
        Assert.All(game.TubeMaker.LevelTubes.Skip(3), Assert.Null);

        // Tube 0: two layers in slots 2 and 3.
        Assert.Equal(2, game.Tube(0).ShownLayers);
        // Slots run from the top of the tube down, while ShownColours runs from the bottom up:
        // T(0, 0, 1, 2) has colour 2 in slot 3, so it comes first, and colour 1 from slot 2
        // second.
        Assert.Equal(Hex[2], game.Tube(0).ShownColours[0].ToHex());
        Assert.Equal(Hex[1], game.Tube(0).ShownColours[1].ToHex());
        // Tube 1 is empty, counted empty.
        Assert.True(game.Tube(1).ShowsEmpty);
        // Tube 2 is full of one colour: counted full and locked; entries past the fourth are ignored.
        Assert.True(game.Tube(2).ShowsFull);
        // The manager's counters are filled while the board is set up, before any pour: tube 1 is
        // the one empty tube and tube 2 the one full one.
        Assert.Equal((1, 1), (game.Manager.EmptyTubes, game.Manager.FullTubes));
    }

    [Fact]
    public void Palette_bytes_become_float_colours()
    {
        // Four bytes in the order red, green, blue, alpha are each divided by 255, so 255 gives 1
        // and 128 gives 128/255. The comparison has no tolerance, so the division must be done in
        // float exactly as written here.
        var palette = Palette.Parse("""{"finalcolors": [[0,0,0,0],[255,0,128,255]]}""", "palette.json");
        var c = palette[1];
        var colour = Decant.Platform.Colour.FromBytes(c[0], c[1], c[2], c[3]);
        Assert.Equal((1f, 0f, 128f / 255f, 1f), (colour.R, colour.G, colour.B, colour.A));
    }

    /// <summary>
    /// Counts of 19 and 1 lie just outside the 2 to 18 tubes that have a layout. The first text has
    /// no tube members at all, yet the scene stays at index 1: a count without a layout is not
    /// treated as a faulty file, which would lead back to the menu.
    /// </summary>
    [Theory]
    [InlineData("""{"tubes":[19]}""")]
    [InlineData("""{"tubes":[1],"tube0":[0,0,1,1]}""")]
    public void Tube_count_outside_the_layout_builds_no_board_and_keeps_the_width(string level)
    {
        using var levels = new LevelFixture().Raw(0, level);
        using var game = new TestGame(levels.Dir).Play(0);
        game.Frames(2);
        Assert.Equal(1, game.Host.Scene.Index);
        Assert.Empty(game.Tubes);
        // 10 is the width a MatchWidth is constructed with, so finding it here shows that no board
        // width was ever set.
        Assert.Equal(10f, game.Host.Scene.MainCamera!.Owner.Find<MatchWidth>()!.SceneWidth);
        Assert.False(game.IsShown("tubesavailable"));
        Assert.False(game.IsShown("tubesUnavailable"));
        // The whole log line must equal this text, since the search is over lines and not within
        // them.
        Assert.Contains("0,0,0,0,0,0", game.Host.Log.Lines);
    }

    /// <summary>
    /// The expected text also fixes which fault wins when several are possible. A repeated "tube0"
    /// whose first value is a string is reported for its type, and the repeat is named only when
    /// both values are arrays. "tube5" is checked for its type even though the board has two tubes,
    /// and 1.0 is refused although it is a whole number.
    /// </summary>
    [Theory]
    [InlineData(null, "level-000.json: is missing")]
    [InlineData("not json", "level-000.json: is not valid JSON")]
    [InlineData("[1,2]", "level-000.json: is not a JSON object")]
    [InlineData("""{"tube0":[0,0,1,1]}""", "level-000.json: has no \"tubes\" member")]
    [InlineData("""{"tubes":[]}""", "level-000.json: has an empty \"tubes\" member")]
    [InlineData("""{"tubes":[2],"tube0":[0,0,1,1]}""", "level-000.json: has no \"tube1\" member")]
    [InlineData("""{"tubes":[2],"tube0":[0,0,1,1],"tube1":[1,1]}""", "\"tube1\" has 2 entries, fewer than four")]
    [InlineData("""{"tubes":[2],"tube0":[0,0,1,7],"tube1":[0,0,1,1]}""", "\"tube0\" entry 3 is colour id 7, outside the palette")]
    [InlineData("""{"tubes":[2],"tube0":[0,0,1,-1],"tube1":[0,0,1,1]}""", "colour id -1, outside the palette")]
    [InlineData("""{"tubes":[2],"tube0":[0,0,"a",1],"tube1":[0,0,1,1]}""", "\"tube0\" entry 2 is not a 32-bit integer")]
    [InlineData("""{"tubes":[2],"tube0":[0,0,1,1],"tube1":[0,0,1,1],"tube5":"abc"}""", "level-000.json: \"tube5\" is not an array of integers")]
    [InlineData("""{"tubes":[2],"tube0":"x","tube0":[0,0,1,1],"tube1":[0,0,1,1]}""", "level-000.json: \"tube0\" is not an array of integers")]
    [InlineData("""{"tubes":[2],"tube0":[0,0,1,1],"tube1":[0,0,1,1],"tube0":[0,0,1,1]}""", "level-000.json: has the member \"tube0\" more than once")]
    // Layers that do not rest at the bottom: the board cannot hold them, so the file is refused as verify refuses it.
    [InlineData("""{"tubes":[3],"tube0":[0,0,1,1],"tube1":[0,0,1,1],"tube2":[2,0,2,2]}""", "level-000.json: \"tube2\" has an empty slot 1 below colour 2 in slot 0")]
    [InlineData("""{"tubes":[2],"tube0":[1,1,0,1],"tube1":[0,0,0,1]}""", "level-000.json: \"tube0\" has an empty slot 2 below colour 1 in slot 1")]
    [InlineData("""{"tubes":[2],"tube0":[1.0,1,1,1],"tube1":[0,0,0,0]}""", "level-000.json: \"tube0\" entry 0 is not a 32-bit integer")]
    public void Bad_level_file_is_named_with_its_fault_and_the_game_returns_to_the_menu(string? text, string message)
    {
        using var levels = new LevelFixture();
        // With null nothing is written, so level 0 has no file and the "is missing" case is
        // reached.
        if (text is not null) levels.Raw(0, text);
        var problems = new StringWriter();
        using var game = new TestGame(levels.Dir);
        // The writer must be in place before Play, because Play reads the level and reports the
        // fault.
        game.Host.Log.ProblemWriter = problems;
        game.Play(0);
        Assert.Contains(message, problems.ToString());
        Assert.Contains(game.Host.Log.Lines, l => l.Contains(message));
        // The return to the menu is checked one frame after Play, once the scene change has been
        // carried out.
        game.Frames(1);
        Assert.Equal(0, game.Host.Scene.Index);
        Assert.Contains("This level could not be loaded", game.Host.Toasts.Shown);
    }

    /// <summary>An index outside the levels (an edited or damaged file) plays the nearest level and says so.</summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(151, 149)]
    [InlineData(1_000_000_000, 149)]
    public void Level_index_outside_the_levels_plays_the_nearest_one(int index, int played)
    {
        using var game = new TestGame();
        game.Play(index);
        game.Frames(1);
        Assert.Equal(1, game.Host.Scene.Index);
        // The corrected index replaces the bad one in the saved data: -1 becomes 0 and 151 becomes
        // 149. The title counts from one, so index 149 reads "LEVEL 150".
        Assert.Equal(played, game.Saved.GetInt("unlockedlevels"));
        Assert.Equal("LEVEL " + (played + 1), game.Manager.LevelTitle.Text);
        Assert.NotEmpty(game.Tubes);
        Assert.Contains(game.Host.Log.Lines, l => l.Contains("saved level index " + index));
    }

    /// <summary>
    /// Valid indices run from 0 to 149. 150 alone wraps to 0, while 151 and above stop at 149, so
    /// the wrap has to be decided before the limit is applied.
    /// </summary>
    [Fact]
    public void Index_just_past_the_last_level_starts_again_at_the_first()
    {
        using var game = new TestGame();
        game.Play(150);
        Assert.Equal(1, game.Host.Scene.Index);
        Assert.Equal(0, game.Saved.GetInt("unlockedlevels"));
        Assert.Equal("LEVEL 1", game.Manager.LevelTitle.Text);
        Assert.NotEmpty(game.Tubes);
    }
}
