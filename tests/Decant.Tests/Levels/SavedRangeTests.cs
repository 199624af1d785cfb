/*
 * Tests the limits on saved numbers at three levels: the saved state and LevelIndex alone, the sim
 * started on a written state file, and a win played in the game. Levels run from 0 to 149, and a
 * stored index of 150 is valid too. The sim cases use a temporary folder as data directory, which
 * Dispose removes after each case.
 */
using System.Text.Json;
using Decant.Game.Levels;
using Decant.Platform;

namespace Decant.Tests.Levels;

/// <summary>
/// Numbers of the saved state that no play could have made (an edited file, another version's): the level
/// index plays the nearest level instead of sending PLAY back to the menu, stars never wrap round.
/// </summary>
public sealed class SavedRangeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-ranges-").FullName;

    public void Dispose()
    {
        // A failed delete, for instance because a file is still open, must not fail a test that
        // passed. Other exceptions still come through.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Starts the sim on a saved state holding <paramref name="ints"/>, presses PLAY and dumps after a few frames.</summary>
    private (JsonElement Dump, string Err) PlayWith(string ints)
    {
        // The argument is a raw JSON fragment placed after "firstopen", so it needs its own quoted
        // key and no trailing comma.
        File.WriteAllText(Path.Combine(_dir, SavedState.FileName), "{\"ints\": {\"firstopen\": 1, " + ints + "}}");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = SimCommand.Run(["--data-dir", _dir], new StringReader("frames 1\npress playbutton\nframes 3\ndump\nquit\n"), stdout, stderr);
        Assert.Equal(0, code);
        // The whole output is parsed as one JSON document, so the script may dump only once and
        // messages must go to the error writer.
        return (JsonDocument.Parse(stdout.ToString().Trim()).RootElement, stderr.ToString());
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(151, 149)]
    [InlineData(1000000000, 149)]
    [InlineData(int.MinValue, 0)]
    public void A_level_index_out_of_range_plays_the_nearest_level_and_says_so(int stored, int played)
    {
        var (dump, err) = PlayWith("\"unlockedlevels\": " + stored);

        Assert.Equal(1, dump.GetProperty("scene").GetInt32());
        // The label counts from one: a stored 151 plays index 149 and shows LEVEL 150.
        Assert.Equal("LEVEL " + (played + 1), dump.GetProperty("texts").GetProperty("Level_no_text").GetString());
        // The mended index must also be in the saved state, not just be used for this one start.
        Assert.Equal(played, dump.GetProperty("saved").GetProperty("unlockedlevels").GetInt32());
        Assert.True(dump.GetProperty("tubes").GetArrayLength() > 0, "no board was built");
        Assert.Contains("The saved level index " + stored + " is outside 0 … 149; playing the nearest level, LEVEL " + (played + 1), err);
    }

    /// <summary>
    /// A win moves the index one on, so winning level 149 leaves 150, which is kept without a
    /// message. 151 cannot come from play and drops to 149, the last index with a level.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(149, 149, false)]
    [InlineData(150, 150, false)]
    [InlineData(-7, 0, true)]
    [InlineData(151, 149, true)]
    public void Only_an_index_no_play_could_make_is_mended(int stored, int kept, bool told)
    {
        var saved = new SavedState();
        saved.SetInt("unlockedlevels", stored);
        var lines = new List<string>();
        Assert.Equal(told, LevelIndex.Mend(saved, lines.Add));
        Assert.Equal(kept, saved.GetInt("unlockedlevels"));
        Assert.Equal(told ? 1 : 0, lines.Count);
    }

    /// <summary>
    /// In plain int arithmetic int.MaxValue - 1 + 3 would wrap to a negative number; here it stops
    /// at the maximum. At the other end 2 - 5 and -5 + 3 both end at 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 3, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 3, int.MaxValue)]
    [InlineData(10, 3, 13)]
    [InlineData(10, -3, 7)]
    [InlineData(2, -5, 0)]
    [InlineData(-5, 3, 0)]
    [InlineData(0, int.MinValue, 0)]
    public void Adding_to_a_count_saturates_and_never_goes_below_zero(int start, int delta, int sum)
    {
        var saved = new SavedState();
        saved.SetInt("stars", start);
        Assert.Equal(sum, saved.AddInt("stars", delta));
        Assert.Equal(sum, saved.GetInt("stars"));
    }

    [Fact]
    public void A_win_at_the_top_of_the_star_balance_keeps_it_there()
    {
        // One pour from tube 0 to tube 1 completes colour 1, and tube 2 is finished from the
        // start, so two taps win the level.
        using var levels = new LevelFixture().Level(3, LevelFixture.T(0, 0, 0, 1), LevelFixture.T(0, 1, 1, 1), LevelFixture.T(2, 2, 2, 2));
        using var game = new TestGame(levels.Dir, s => s.SetInt("stars", int.MaxValue)).Play(3);
        game.TapTube(0);
        game.TapTube(1);
        game.Wait(5f);
        Assert.Equal((4, int.MaxValue), (game.Saved.GetInt("unlockedlevels"), game.Saved.GetInt("stars")));
    }
}
