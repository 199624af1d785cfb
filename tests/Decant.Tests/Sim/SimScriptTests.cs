/*
 * Runs sim scripts in-process through SimCommand.Run and judges them by exit code, the JSON dumps
 * on standard output and the messages on standard error. Further tests skip the script: they check
 * how KeyChord reads names, how a chord is matched on a running game, and how raylib keys map to
 * the game's. Script tests go through the Sim helper, which keeps the game's saves in a temporary
 * folder. xunit builds a new instance per test case, so no case sees another's saves.
 */
using Decant.Desktop;
using Decant.Platform;
using Raylib_cs;

namespace Decant.Tests.Sim;

public sealed class SimScriptTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("decant-keys-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Scripts are newline-separated commands and errors name them counting from 1, so adding a
    /// command to a test's script shifts the line it must expect.
    /// </summary>
    private (int Code, string Out, string Err) Sim(string script)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = SimCommand.Run(new[] { "--data-dir", _dataDir }, new StringReader(script), stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Several names here are ones Enum.TryParse would accept: it takes numbers such as 44 or -1,
    /// comma lists such as Space,Z, and the member name None. The others break the chord's form: no
    /// key after the plus, a modifier twice, an unknown modifier, the key before its modifier.
    /// </summary>
    [Theory]
    [InlineData("44")]
    [InlineData("-1")]
    [InlineData("12")]
    [InlineData("Space,Z")]
    [InlineData("None")]
    [InlineData("Ctrl+")]
    [InlineData("Ctrl+Ctrl+Z")]
    [InlineData("Meta+Z")]
    [InlineData("Z+Ctrl")]
    [InlineData("F13")]
    public void A_name_that_is_no_key_is_a_script_error_with_its_line(string name)
    {
        var (code, output, errors) = Sim("frames 1\nkey " + name + "\ndump\n");

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("script line 2", errors);
    }

    /// <summary>
    /// One case each for a missing y, a y that is no number, and a number too many.
    /// </summary>
    [Theory]
    [InlineData("click 270")]
    [InlineData("mousedown 270 x")]
    [InlineData("rightclick 1 2 3")]
    public void A_pointer_command_without_a_point_is_a_script_error(string line)
    {
        var (code, _, errors) = Sim("frames 1\n" + line + "\n");
        Assert.Equal(2, code);
        Assert.Contains("script line 2", errors);
    }

    [Fact]
    public void Until_waits_for_the_state_it_names_and_a_click_then_lands()
    {
        // LEVELS is clicked the moment a click on it would count; the panel's cell likewise.
        var (code, output, err) = Sim("set firstopen 1\nset unlockedlevels 9\nuntil button Levels\ndump\npress Levels\nuntil button levelSelect 2\npress levelSelect 2\nuntil scene 1\ndump\nuntil shown nothing-of-that-name\ndump");
        // An until that is never met only warns: the run still ends with 0 and the dump after it
        // is still written.
        Assert.Equal(0, code);
        // Each dump is one line of JSON. Trim drops the last newline, which would otherwise leave
        // an empty entry that fails to parse.
        var dumps = output.Trim().Split('\n').Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(0, dumps[0].GetProperty("scene").GetInt32());
        // At least one frame has run, and the button could be pressed within 30 frames, half a
        // second at 60 a second.
        Assert.InRange(dumps[0].GetProperty("frame").GetInt32(), 1, 30);
        Assert.Equal(1, dumps[1].GetProperty("scene").GetInt32());
        // The button's argument counts from 0, the label from 1: levelSelect 2 opens LEVEL 3.
        Assert.Equal("LEVEL 3", dumps[1].GetProperty("texts").GetProperty("Level_no_text").GetString());
        // A state that never comes: a minute of frames, then a warning that names the line.
        Assert.Equal(dumps[1].GetProperty("frame").GetInt32() + 3600, dumps[2].GetProperty("frame").GetInt32());
        Assert.Contains("script line 10: until shown nothing-of-that-name not reached", err);
    }

    [Fact]
    public void Clicks_of_a_script_press_the_button_the_dump_places_there()
    {
        var (code, output, _) = Sim("set firstopen 1\nwait 0.5\ndump\nmousedown 270 690\nframes 1\nmouseup 60 690\nwait 0.5\ndump\nclick 270 690\nwait 0.5\ndump\n");
        Assert.Equal(0, code);
        var dumps = output.Trim().Split('\n').Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToArray();
        var store = dumps[0].GetProperty("buttons").EnumerateArray().Single(b => b.GetProperty("op").GetString() == "storebutton");
        var rect = store.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // The rect holds two corners, x0, y0, x1, y1, not a width and height. If a layout change
        // moves the button away from (270, 690), this fails first and explains the failures below.
        Assert.True(rect[0] <= 270 && 270 <= rect[2] && rect[1] <= 690 && 690 <= rect[3]);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, store.GetProperty("arg").ValueKind);
        // Released off the button: nothing; a click on it opens the store.
        Assert.DoesNotContain("storePanel", dumps[1].GetProperty("shown").EnumerateArray().Select(e => e.GetString()));
        Assert.Contains("storePanel", dumps[2].GetProperty("shown").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal("backButton", dumps[2].GetProperty("buttons").EnumerateArray().Last().GetProperty("op").GetString());
    }

    [Theory]
    [InlineData("4", Key.D4, KeyModifiers.None)]
    [InlineData("D4", Key.D4, KeyModifiers.None)]
    [InlineData("escape", Key.Escape, KeyModifiers.None)]
    [InlineData("F11", Key.F11, KeyModifiers.None)]
    [InlineData("Backspace", Key.Backspace, KeyModifiers.None)]
    [InlineData("Tab", Key.Tab, KeyModifiers.None)]
    [InlineData("Ctrl+Z", Key.Z, KeyModifiers.Ctrl)]
    [InlineData("Ctrl+Shift+Z", Key.Z, KeyModifiers.Ctrl | KeyModifiers.Shift)]
    [InlineData("Shift+Ctrl+Z", Key.Z, KeyModifiers.Ctrl | KeyModifiers.Shift)]
    [InlineData("Alt+Enter", Key.Enter, KeyModifiers.Alt)]
    public void Key_names_read_as_the_key_and_its_modifiers(string name, Key key, KeyModifiers modifiers)
    {
        Assert.True(KeyChord.TryParse(name, out var chord));
        Assert.Equal(new KeyChord(key, modifiers), chord);
        // What a chord prints must parse back to an equal chord, whichever order its modifiers
        // were typed in.
        Assert.True(KeyChord.TryParse(chord.ToString(), out var again));
        Assert.Equal(chord, again);
    }

    [Fact]
    public void A_chord_went_down_only_with_its_own_modifiers()
    {
        using var game = new TestGame();
        game.Host.PressKey(new KeyChord(Key.Q, KeyModifiers.Ctrl));
        game.Frames(1);
        Assert.True(game.Host.Keys.WentDown(new KeyChord(Key.Q, KeyModifiers.Ctrl)));
        // Asking for plain Q means Q with no modifiers, so Ctrl+Q does not answer it.
        Assert.False(game.Host.Keys.WentDown(Key.Q));
        Assert.False(game.Host.Keys.WentDown(new KeyChord(Key.Q, KeyModifiers.Ctrl | KeyModifiers.Shift)));
        // A press counts as going down for one frame only; the next frame clears it.
        game.Frames(1);
        Assert.False(game.Host.Keys.WentDown(new KeyChord(Key.Q, KeyModifiers.Ctrl)));
    }

    /// <summary>
    /// Keypad digits and keypad Enter count as the main ones. A modifier key by itself, like Menu,
    /// gives Key.None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Four, Key.D4)]
    [InlineData(KeyboardKey.Kp0, Key.D0)]
    [InlineData(KeyboardKey.Q, Key.Q)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.LeftControl, Key.None)]
    [InlineData(KeyboardKey.Menu, Key.None)]
    public void The_window_reads_raylib_keys_as_the_game_keys(KeyboardKey raylib, Key key) =>
        Assert.Equal(key, DesktopWindow.KeyFor(raylib));
}
