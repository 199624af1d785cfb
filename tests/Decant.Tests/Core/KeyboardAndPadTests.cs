/*
 * Drives the game with simulated key, pad, pointer and tap input, then checks the JSON dump, the
 * scene objects and the saved settings. A board test builds its levels with a LevelFixture and
 * starts a TestGame over them. Key and Pad press and then run frames, while Focus and Layers turn
 * the outcome into strings that can be compared. The order matters throughout: input first, then
 * enough frames or seconds for a pour or a panel to finish, then the assertion. The last tests
 * need no game, and call the script parser, the stick's direction rule and the repeat timer
 * directly.
 */
using System.Numerics;
using System.Text.Json;
using Decant.Desktop;
using Decant.Game.Frontend;
using Decant.Platform;
using Decant.Sim;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

/// <summary>The whole game by keyboard and gamepad alone: the focus, the desktop keys, the pad, and the skipped celebration.</summary>
public class KeyboardAndPadTests
{
    /// <summary>Won in three pours: 0 into 1, 3 into 1, 2 into 0.</summary>
    private static LevelFixture Board() => new LevelFixture().Level(0, T(1, 1, 2, 2), T(0, 0, 0, 0), T(0, 0, 2, 2), T(0, 0, 1, 1));

    private static TestGame Playing(LevelFixture levels) => DesktopConventionTests.Playing(levels);

    /// <summary>
    /// Frames run after the press, so a caller can assert as soon as this returns. Callers pass 2
    /// or 3 frames where the effect, such as a restart or an undo, is given longer to show.
    /// </summary>
    private static void Key(TestGame game, string chord, int frames = 1)
    {
        // A misspelt chord fails here with its own text as the message, instead of passing as a
        // key that did nothing.
        Assert.True(KeyChord.TryParse(chord, out var c), chord);
        game.Host.PressKey(c);
        game.Frames(frames);
    }

    private static void Pad(TestGame game, PadButton button, int frames = 1)
    {
        game.Host.PressPad(button);
        game.Frames(frames);
    }

    /// <summary>
    /// Gives the raw JSON, so a hidden focus reads as the text "null", not as a C# null, and a
    /// focused tube as {"tube":0}. A focused button carries an "op" property instead of "tube".
    /// </summary>
    private static string Focus(TestGame game) => game.Dump().GetProperty("focus").GetRawText();

    /// <summary>
    /// One string per tube, its colours joined by commas. Take cuts the colours at the count of
    /// layers shown, so leftovers past that count cannot make two equal boards differ, and a tube
    /// with no layers gives an empty string.
    /// </summary>
    private static string[] Layers(TestGame game) =>
        game.Tubes.Select(t => string.Join(",", t.Find<Decant.Game.Core.TubeController>()!.ShownColours.Take(t.Find<Decant.Game.Core.TubeController>()!.ShownLayers))).ToArray();

    /// <summary>Keys pressed on the main screen, after a first Tab that only shows the focus on PLAY, and the button the focus ends on.</summary>
    public static TheoryData<string, string> MenuMoves() => new()
    {
        { "", "playbutton" },
        { "Down", "storebutton" },
        { "Down Down", "Daily" },
        { "Down Down Down", "Levels" },
        { "Down Down Down Right", "Stats" },
        { "Down Down Down Down", "Levels" },
        { "Up", "Create" },
        { "Up Right", "mysoundfunc" },
        { "Down Up", "playbutton" },
        { "Tab", "storebutton" },
        { "Shift+Tab", "mysoundfunc" },
        { "Down Down Right", "NewBoard" },
        { "Tab Tab Tab", "NewBoard" },
        { "Tab Tab Tab Tab", "Levels" },
        { "Tab Tab Tab Tab Tab Tab", "Create" },
        { "Tab Tab Tab Tab Tab Tab Tab", "mysoundfunc" },
    };

    /// <summary>
    /// The cases pin the edges as well as the middle. A fourth Down leaves the focus on Levels,
    /// where the third put it. Shift+Tab from playbutton lands on mysoundfunc, which seven Tabs
    /// also reach, so the reading order is checked as a ring from both sides.
    /// </summary>
    [Theory]
    [MemberData(nameof(MenuMoves))]
    public void The_focus_goes_to_the_nearest_button_that_way_and_round_in_reading_order(string keys, string op)
    {
        using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1));
        game.Frames(20);
        Assert.Equal("null", Focus(game));
        Key(game, "Tab");
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Key(game, k);
        Assert.Equal(op, game.Dump().GetProperty("focus").GetProperty("op").GetString());
    }

    [Fact]
    public void The_focus_hides_when_the_mouse_moves_and_comes_back_where_it_was()
    {
        using var game = new TestGame(prepare: s => s.SetInt("firstopen", 1));
        game.Frames(20);
        // Puts the pointer at a known point before the focus is shown, so that the later move to
        // (11, 10) is a move of just one pixel and still has to hide the focus.
        game.Host.PointerMove(new Vector2(10f, 10f));
        game.Frames(1);
        Key(game, "Tab");
        Key(game, "Down");
        Assert.True(game.Host.Focus.Shown);
        game.Host.PointerMove(new Vector2(11f, 10f));
        game.Frames(1);
        Assert.Equal("null", Focus(game));
        Assert.False(game.Host.Focus.Shown);
        // Enter with the focus hidden presses the main button, as it always has, not the one last focused.
        game.Wait(0.3f);
        // Down had left the focus on storebutton, so reaching scene 1, the board, shows that Enter
        // did not act on that hidden focus.
        Key(game, "Enter", 2);
        Assert.Equal(1, game.Host.Scene.Index);
    }

    [Fact]
    public void While_a_panel_is_up_the_focus_goes_only_over_its_buttons()
    {
        using var levels = Board();
        using var game = Playing(levels);
        // Escape with nothing else open brings up the pause panel, and the wait lets it settle
        // before the focus is moved.
        Key(game, "Escape");
        game.Wait(0.3f);
        var seen = new HashSet<string>();
        // Tab and Down take turns, four of each, so both ways of moving the focus are tried
        // against the panel's edge. A step that landed on a tube would carry no "op" and fail at
        // once with the focus in the message.
        for (int i = 0; i < 8; i++)
        {
            Key(game, i % 2 == 0 ? "Tab" : "Down");
            var focus = game.Dump().GetProperty("focus");
            Assert.True(focus.TryGetProperty("op", out var op), "the focus left the panel: " + focus.GetRawText());
            seen.Add(op.GetString()!);
        }
        // The set is compared whole, so a button never reached fails just as a foreign one does.
        // Ordinal order puts capitals before small letters, which is why "home" comes last.
        Assert.Equal(new[] { "CopyCode", "Restart", "Resume", "ShowSolution", "home" }, seen.Order(StringComparer.Ordinal));
    }

    /// <summary>The cursor on the board by keys and by the pad: a first move shows it on tube 0, the next one moves it.</summary>
    public static TheoryData<string> Inputs() => new() { "keys", "pad" };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void The_cursor_moves_over_the_tubes_and_taps_the_one_under_it(string input)
    {
        using var levels = Board();
        using var game = Playing(levels);
        void Right() { if (input == "keys") Key(game, "Right"); else Pad(game, PadButton.Right); }
        void Tap() { if (input == "keys") Key(game, "Space"); else Pad(game, PadButton.A); }
        Right();
        Assert.Equal("""{"tube":0}""", Focus(game));
        Tap();
        Assert.Same(game.Tubes[0], game.Manager.SelectedTube);
        Right();
        Assert.Equal("""{"tube":1}""", Focus(game));
        Tap();
        // The layers and the move count are read only after the pour has had time to end. Tube 0
        // has two layers of colour 1 on top, so the empty tube 1 must show 2 after one move.
        game.Wait(1.5f);
        Assert.Equal(2, game.Tube(1).ShownLayers);
        Assert.Equal(1, game.Dump().GetProperty("play").GetProperty("moves").GetInt32());
        // Up from the board reaches the top bar, and Tab goes through the buttons and back to the tubes.
        for (int i = 0; i < 3 && game.Dump().GetProperty("focus").TryGetProperty("tube", out _); i++)
        {
            // Goes up at most three times and stops as soon as the focus is no longer on a tube.
            // If three moves are not enough, the assertion after the loop fails rather than the
            // loop running on.
            if (input == "keys") Key(game, "Up"); else Pad(game, PadButton.Up);
        }
        Assert.True(game.Dump().GetProperty("focus").TryGetProperty("op", out _));
    }

    [Fact]
    public void The_restart_is_taken_back_by_an_undo_straight_after_with_its_history()
    {
        using var levels = Board();
        using var game = Playing(levels);
        game.TapTube(0);
        game.TapTube(1);
        game.Wait(1.5f);
        game.TapTube(3);
        game.TapTube(1);
        game.Wait(1.5f);
        // Undoes the second pour, so the restart happens with one pour done and one waiting to be
        // redone. Both sides of the history must then survive it.
        Key(game, "Ctrl+Z");
        var before = Layers(game);
        Key(game, "R", 3);
        Assert.Equal(0, game.Manager.History.Done);
        Assert.NotEqual(before, Layers(game));

        Key(game, "Ctrl+Z", 2);
        Assert.Equal(before, Layers(game));
        var play = game.Dump().GetProperty("play");
        // Moves, undo and redo are each 1: the pour from 0 into 1 is done again, and the pour from
        // 3 into 1 is still there to redo.
        Assert.Equal((1, 1, 1), (play.GetProperty("moves").GetInt32(), play.GetProperty("undo").GetInt32(), play.GetProperty("redo").GetInt32()));
        // The history came back whole: the pour undone before the restart can be redone.
        Key(game, "Ctrl+Y", 2);
        Assert.Equal(2, game.Manager.History.Done);
    }

    [Fact]
    public void A_pour_after_a_restart_leaves_the_restart_for_good()
    {
        using var levels = Board();
        using var game = Playing(levels);
        game.TapTube(0);
        game.TapTube(1);
        game.Wait(1.5f);
        Key(game, "R", 3);
        var start = Layers(game);
        game.TapTube(3);
        game.TapTube(1);
        game.Wait(1.5f);
        Key(game, "Ctrl+Z", 2);
        // The first Ctrl+Z takes back the pour made after the restart, and this one must find
        // nothing left. Were the restart still on offer, the pour from 0 into 1 would return and
        // the board would differ from the start.
        Key(game, "Ctrl+Z", 2);
        Assert.Equal(start, Layers(game));
        Assert.Equal(0, game.Manager.History.Done);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void M_switches_the_sound_off_and_on_and_says_so(int scene)
    {
        using var levels = Board();
        using var game = scene == 1 ? Playing(levels) : new TestGame(levels.Dir, prepare: s => s.SetInt("firstopen", 1));
        game.Frames(2);
        game.Dump();
        Key(game, "M");
        var off = game.Dump();
        // The saved flag is 1 when the sound is off and 0 when it is on, the reverse of what its
        // name suggests.
        Assert.Equal(1, off.GetProperty("saved").GetProperty("mysound").GetInt32());
        Assert.Equal(-80f, off.GetProperty("mixer").GetProperty("SoundVol").GetSingle(), 0.01f);
        Assert.Equal(new[] { ShortcutKeys.SoundOffToast }, off.GetProperty("toasts").EnumerateArray().Select(t => t.GetString()));
        Key(game, "M");
        var on = game.Dump();
        Assert.Equal(0, on.GetProperty("saved").GetProperty("mysound").GetInt32());
        // The toast list is compared whole, so this dump must hold the new toast alone, without
        // the one reported by the dump before it.
        Assert.Equal(new[] { ShortcutKeys.SoundOnToast }, on.GetProperty("toasts").EnumerateArray().Select(t => t.GetString()));
    }

    /// <summary>What skips the celebration: a click anywhere, Enter, Space, the pad's A.</summary>
    public static TheoryData<string> Skips() => new() { "click", "Enter", "Space", "A" };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_click_or_a_key_during_the_celebration_goes_straight_to_the_win_panel(string how)
    {
        // Pouring the single layer of tube 1 onto the three in tube 0 completes it and wins in one
        // move. The second level is there for N to go on to at the end.
        using var levels = new LevelFixture().Level(0, T(0, 1, 1, 1), T(0, 0, 0, 1)).Level(1, T(0, 1, 1, 1), T(0, 0, 0, 1));
        using var game = Playing(levels);
        game.TapTube(1);
        game.TapTube(0);
        // Long enough for the pour to end and the win to count, yet short enough that the panel
        // has not come up by itself. The two assertions below hold the test to that window.
        game.Wait(1.2f);
        Assert.True(game.Manager.Won);
        Assert.False(game.IsShown("WinPanel"));
        switch (how)
        {
            case "click": game.Click(new Vector2(270f, 480f)); break;
            // "A" stands for the pad's button here. It needs its own case because the default
            // branch would read it as a chord of the keyboard.
            case "A": Pad(game, PadButton.A); break;
            default: Key(game, how); break;
        }
        Assert.True(game.IsShown("WinPanel"), "the win panel waited for its time");
        // The win was saved at its start, once: skipping saves nothing more, and the panel stays.
        game.Wait(4f);
        Assert.Equal((1, 3), (game.Saved.GetInt("unlockedlevels"), game.Saved.GetInt("stars")));
        Assert.True(game.IsShown("WinPanel"));
        // N is NEXT there.
        Key(game, "N", 3);
        Assert.Equal("LEVEL 2", game.Manager.LevelTitle.Text);
    }

    [Fact]
    public void A_click_on_the_age_panel_beside_its_button_goes_on_to_the_win_panel()
    {
        // Level index 4 hides colours; its win by an emptied tube asks the age first.
        using var levels = new LevelFixture().Level(4, T(0, 1, 1, 1), T(0, 0, 0, 1));
        using var game = new TestGame(levels.Dir, prepare: s => s.SetInt("firstopen", 1)).Play(4);
        game.Wait(0.5f);
        game.TapTube(1);
        game.TapTube(0);
        // Covers the pour and the whole celebration, which is not skipped here, so the age panel
        // has come up by its own time.
        game.Wait(3.5f);
        Assert.True(game.IsShown("age_panel"));
        game.Click(new Vector2(270f, 100f));
        Assert.False(game.IsShown("age_panel"));
        Assert.True(game.IsShown("WinPanel"));
        // The win at index 4 saves 5 as the unlocked level, one past the index, as index 0 saves 1
        // in the celebration test.
        Assert.Equal((5, 3), (game.Saved.GetInt("unlockedlevels"), game.Saved.GetInt("stars")));
    }

    /// <summary>Gamepad buttons on the board, what comes before them, and what they must leave.</summary>
    public static TheoryData<string, PadButton, string> PadOnBoard() => new()
    {
        { "", PadButton.Start, "paused" },
        { "pause", PadButton.Start, "playing" },
        { "settings", PadButton.B, "playing" },
        { "lift", PadButton.B, "nothing lifted" },
        { "pour", PadButton.X, "moves 0" },
        { "pour", PadButton.LB, "moves 0" },
        { "pour undo", PadButton.RB, "moves 1" },
        { "", PadButton.Y, "hint" },
        { "", PadButton.Back, "card" },
    };

    /// <summary>
    /// The first string is a list of steps split at spaces, and an empty one means the button is
    /// pressed on a fresh board. "pour undo" then RB must give 1 move, since RB redoes what was
    /// undone, while X and LB each take a pour back to 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(PadOnBoard))]
    public void Gamepad_buttons_do_what_their_keys_do(string before, PadButton button, string after)
    {
        using var levels = Board();
        using var game = Playing(levels);
        foreach (var step in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "pause": game.Press("PauseGame"); break;
                case "settings": game.Press("Settings"); break;
                case "lift": game.TapTube(0); break;
                case "pour": game.TapTube(0); game.TapTube(1); break;
                case "undo": game.Press("Undo"); break;
            }
            // Each step is left to finish before the next, so the button under test does not meet
            // a pour or a panel still in motion.
            game.Wait(1f);
        }
        Pad(game, button, 2);
        var dump = game.Dump();
        switch (after)
        {
            case "paused": Assert.True(game.IsShown("PausePanel")); break;
            case "playing":
                Assert.False(game.Manager.PanelOpen);
                // A closed panel is not enough: the clock must run at full speed again, or the
                // board would look open while time stood still.
                Assert.Equal(1f, game.Host.Clock.TimeScale);
                break;
            case "nothing lifted": Assert.Null(game.Manager.SelectedTube); break;
            case "moves 0": Assert.Equal(0, dump.GetProperty("play").GetProperty("moves").GetInt32()); break;
            case "moves 1": Assert.Equal(1, dump.GetProperty("play").GetProperty("moves").GetInt32()); break;
            case "hint": Assert.Equal(JsonValueKind.Object, dump.GetProperty("play").GetProperty("hint").ValueKind); break;
            case "card": Assert.True(game.IsShown("keycard")); break;
        }
    }

    /// <summary>Every key a screen answers to is on its card of keys.</summary>
    [Theory]
    [InlineData(0, "Tab,Enter,Space,Escape,M,F11,Alt+Enter,F12,Ctrl+Q,F1,Ctrl+V,PageUp,PageDown")]
    [InlineData(1, "1 to 9,Tab,Enter,Escape,Ctrl+Z,Backspace,Ctrl+Y,Ctrl+Shift+Z,H,R,M,N,F11,F12,Ctrl+Q,F1,Ctrl+C")]
    public void Every_key_of_a_screen_is_on_its_card(int sceneIndex, string keys)
    {
        using var levels = Board();
        using var game = sceneIndex == 1 ? Playing(levels) : new TestGame(levels.Dir, prepare: s => s.SetInt("firstopen", 1));
        game.Frames(1);
        Key(game, "F1");
        Assert.True(game.IsShown("keycard"));
        var card = string.Join("\n", Enumerable.Range(0, 22).Select(i => game.Object("keycard-line" + i).Find<Label>()!.Text));
        // The key must stand alone, after a space, a comma, a dot or a bracket and before a comma,
        // a colon or a space. So "F11" does not count for F1, nor "Ctrl+Shift+Z" for Ctrl+Z. Only
        // keys named in the test's data are looked for, so a new shortcut has to be added there
        // too.
        Assert.All(keys.Split(','), key => Assert.Matches("(^|[\\s,·(])" + System.Text.RegularExpressions.Regex.Escape(key) + "[,:\\s]", card));
    }

    [Fact]
    public void The_card_of_keys_owns_the_keys_while_it_is_up()
    {
        using var levels = Board();
        using var game = Playing(levels);
        Key(game, "F1");
        Assert.True(game.IsShown("keycard"));
        var lines = Enumerable.Range(0, 22).Select(i => game.Object("keycard-line" + i).Find<Label>()!.Text).ToList();
        Assert.Contains(lines, l => l.StartsWith("R: restart", StringComparison.Ordinal));
        // Joins the lines from the heading on with spaces, so a name such as ADD TUBE is found
        // even if it breaks across two lines. Without the heading the text is empty and the names
        // below fail.
        var buttons = string.Join(" ", lines.SkipWhile(l => !l.StartsWith("Buttons here:", StringComparison.Ordinal)));
        Assert.All(new[] { "PAUSE", "SETTINGS", "ADD TUBE", "HINT" }, name => Assert.Contains(name, buttons, StringComparison.Ordinal));
        // The keys under it do nothing: no tube lifts, no pour is undone, the focus does not move onto the board.
        Key(game, "Right");
        // On the open board this key would lift tube 0, so a tube left unlifted shows that the
        // card took the key.
        Key(game, "1");
        Assert.DoesNotContain("tube", Focus(game), StringComparison.Ordinal);
        Assert.Null(game.Manager.SelectedTube);
        // Escape closes the card and nothing else: no pause under it.
        Key(game, "Escape");
        Assert.False(game.IsShown("keycard"));
        Assert.False(game.IsShown("PausePanel"));
    }

    [Theory]
    [InlineData("pad Select", 2)]
    [InlineData("pad", 3)]
    [InlineData("pad A B", 2)]
    public void A_pad_line_the_game_cannot_read_is_a_script_error_with_its_line(string line, int number)
    {
        var script = string.Join('\n', Enumerable.Repeat("frames 1", number - 1).Append(line));
        var error = Assert.Throws<ScriptError>(() => ScriptParser.Parse(new StringReader(script)));
        Assert.Equal(number, error.Line);
    }

    /// <summary>
    /// Negative y is up and positive y is down. At (0.4, -0.45) neither axis is past the dead zone,
    /// so there is no way at all. At (-0.55, 0.5) the larger size wins whatever its sign, giving
    /// Left.
    /// </summary>
    [Theory]
    [InlineData(0.4f, -0.45f, null)]
    [InlineData(0.6f, 0.2f, PadButton.Right)]
    [InlineData(-0.55f, 0.5f, PadButton.Left)]
    [InlineData(-0.3f, -0.7f, PadButton.Up)]
    [InlineData(0.1f, 0.9f, PadButton.Down)]
    public void The_stick_points_the_way_of_its_larger_axis_once_past_the_dead_zone(float x, float y, PadButton? way) =>
        Assert.Equal(way, PadRepeat.WayOf(x, y));

    [Fact]
    public void A_held_way_presses_once_then_repeats_after_a_delay_and_a_new_way_presses_at_once()
    {
        var repeat = new PadRepeat();
        // Frames at 60 a second with the stick held right for a second, let go, then pushed down.
        var pressedAt = new List<(double, PadButton)>();
        // Frames 0 to 59 hold right, 60 to 69 hold nothing and 70 to 89 hold down. Time is
        // computed from the frame number, so the test does not depend on a real clock.
        for (int frame = 0; frame < 90; frame++)
        {
            double now = frame / 60.0;
            PadButton? way = frame < 60 ? PadButton.Right : frame < 70 ? null : PadButton.Down;
            if (repeat.Step(way, now) is PadButton press) pressedAt.Add((now, press));
        }
        Assert.Equal(PadButton.Right, pressedAt[0].Item2);
        Assert.Equal(0.0, pressedAt[0].Item1);
        // Held: the second press waits the delay, the next ones come at the repeat's pace.
        Assert.InRange(pressedAt[1].Item1, PadRepeat.RepeatDelay, PadRepeat.RepeatDelay + 1 / 60.0);
        // A repeat can only come on a frame, so it may be up to 1/60 of a second late but never
        // early.
        Assert.InRange(pressedAt[2].Item1 - pressedAt[1].Item1, PadRepeat.RepeatEvery, PadRepeat.RepeatEvery + 1 / 60.0);
        Assert.Equal(70 / 60.0, pressedAt.First(p => p.Item2 == PadButton.Down).Item1, 6);
        // Down is held for 20 frames, 19/60 or about 0.32 seconds from first to last, which must
        // stay short of the repeat delay. Setting RepeatDelay below that would give a second press
        // here.
        Assert.Equal(1, pressedAt.Count(p => p.Item2 == PadButton.Down));
    }
}
