/*
 * Drives a whole game by keys and button presses, and reads the outcome off its dump, clipboard,
 * scene index and saved values. Ctrl+C copies the code of the board in play. Ctrl+V on the menu
 * checks the clipboard's text, then either opens the board, which is scene 1, or stays in scene 0
 * with a toast that gives the reason. That check is background work, so the tests run frames
 * between the key and the look at the result. The last test takes the same path through a sim
 * script.
 */
using System.Text.Json;
using Decant.Game.Core;
using Decant.Game.Frontend;
using Decant.Platform;
using Decant.Tests.Aids;
using Decant.Tests.Levels;

namespace Decant.Tests.Codes;

/// <summary>Board codes in the game: copied from the board in play, pasted on the menu, and refused with the reason.</summary>
public sealed class CodePlayTests
{
    /// <summary>The fifth level: five tubes, its colours hidden below each top run.</summary>
    private static readonly string Level5 = BoardCode.Write(ShippedLevels.Read(4).Tubes, hidesColours: true);

    /// <summary>
    /// Starts a game on the menu with the privacy gate already accepted, which is what firstopen 1
    /// stands for. The caller's prepare runs after that, so it can add saved values or override
    /// this one. The caller disposes the game.
    /// </summary>
    private static TestGame Menu(Action<SavedState>? prepare = null)
    {
        var game = new TestGame(prepare: s => { s.SetInt("firstopen", 1); prepare?.Invoke(s); });
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// Joins the raw JSON of each tube's layers and covers in tube order, so two equal strings mean
    /// the same colours in the same places with the same ones hidden.
    /// </summary>
    private static string Tubes(JsonElement dump) => dump.GetProperty("tubes").EnumerateArray()
        .Select(t => t.GetProperty("layers").GetRawText() + t.GetProperty("covered").GetRawText()).Aggregate("", (a, b) => a + b);

    [Fact]
    public void Ctrl_C_copies_the_code_of_the_board_as_it_started_and_the_pause_panel_shows_it()
    {
        using var game = new TestGame().Play(4);
        game.Frames(1);
        // One pour makes the board differ from its start, so a code taken from the current tubes
        // would not equal Level5 below.
        var first = AidsPlay.Solution(game)[0];
        AidsPlay.Pour(game, first.From, first.To);

        game.Key("Ctrl+C");

        var dump = game.Dump();
        Assert.Equal(Level5, dump.GetProperty("play").GetProperty("code").GetString());
        Assert.Equal(Level5, dump.GetProperty("clipboard").GetString());
        Assert.Equal(Level5, game.Host.Clipboard.Read());
        Assert.Contains(BoardCodeCopy.CopiedToast, dump.GetProperty("toasts").EnumerateArray().Select(t => t.GetString()));

        Assert.True(game.Press("PauseGame"));
        game.Frames(2);
        // The panel shows the code in groups, while the clipboard gets it plain.
        Assert.Equal(BoardCodeCopy.Grouped(Level5), game.Object("pause-code-text").Find<Label>()!.Text);
        // Overwrites what Ctrl+C left, or the last assertion would hold even if the button copied
        // nothing.
        game.Host.Clipboard.Offer("something else");
        Assert.True(game.Press("CopyCode"));
        Assert.Equal(Level5, game.Host.Clipboard.Read());
    }

    [Fact]
    public void A_pasted_code_plays_its_board_as_a_chosen_board_that_gives_no_stars_and_leaves_the_level_alone()
    {
        string levelBoard;
        // The level itself is opened first, to have its tubes and covers to compare the pasted
        // board with.
        using (var level = new TestGame().Play(4))
        {
            level.Frames(1);
            levelBoard = Tubes(level.Dump());
        }
        // Seven is only a known count to start from: any star given for the win would change it.
        using var game = Menu(s => s.SetInt("stars", 7));
        // Pasted as a player may have it: lower case, a line break and spaces around it.
        game.Host.Clipboard.Offer("  " + Level5.ToLowerInvariant() + "\n");

        game.Key("Ctrl+V");
        game.Frames(2);

        var dump = game.Dump();
        Assert.Equal(1, dump.GetProperty("scene").GetInt32());
        Assert.Equal("BOARD", game.Manager.LevelTitle.Text);
        Assert.Equal(Level5, dump.GetProperty("play").GetProperty("code").GetString());
        Assert.Equal(levelBoard, Tubes(dump));

        foreach (var move in AidsPlay.Solution(game)) AidsPlay.Pour(game, move.From, move.To);
        game.Wait(5f);
        // The age panel may come up before the win panel, and is answered only if it is there.
        if (game.IsShown("age_panel")) game.Press("ageokbutton");
        game.Frames(2);
        Assert.True(game.IsShown("WinPanel"));
        Assert.Equal("BOARD COMPLETE", game.Object("win-title").Find<Label>()!.Text);
        Assert.Equal(7, game.Saved.GetInt("stars"));
        // Winning the level's board by its code has not opened the next level.
        Assert.Equal(0, game.Saved.GetInt("unlockedlevels"));
    }

    /// <summary>
    /// Each row is the clipboard's text, null for a clipboard nothing was offered to, and the start
    /// of the toast expected. The boards are written by BoardCode.Write, so their codes read well
    /// and only the board is refused.
    /// </summary>
    public static TheoryData<string?, string> Refused() => new()
    {
        { null, BoardCodePaste.EmptyToast },
        { "  \n", BoardCodePaste.EmptyToast },
        { "what?", "Not a board code: it has '?'" },
        { "hello", "Not a board code: it does not start with the letter A" },
        { Level5[..^1] + (Level5[^1] == '0' ? '1' : '0'), "Not a board code: its check character does not match" },
        { BoardCode.Write([[1, 1, 1, 1]], false), "That board breaks the rules: has 1 tubes" },
        { BoardCode.Write([[0, 1, 1, 1], [0, 0, 0, 0]], false), "That board breaks the rules: colour 1 has 3 layers, not 4" },
        { BoardCode.Write([[1, 2, 1, 2], [2, 1, 2, 1]], false), "That board cannot be won" },
        { BoardCode.Write([[0, 0, 0, 0], [0, 0, 0, 0]], false), "That board is already sorted" },
        { BoardCode.Write([[1, 1, 1, 1], [0, 0, 0, 0]], false), "That board is already sorted" },
    };

    /// <summary>The check of a pasted code ends after the player opened the store: nothing opens over it.</summary>
    [Fact]
    public void A_pasted_codes_board_opens_only_on_the_screen_it_was_pasted_on()
    {
        using var game = Menu();
        // As in the window: the check's answer comes in whichever frame follows its end, not in the frame it began.
        game.Host.Background.WaitForWork = false;
        game.Host.Clipboard.Offer(Level5);
        game.Key("Ctrl+V");
        // The store opens after the paste, while the answer to the check is still to be taken in.
        Assert.True(game.Press("storebutton"));

        // The limit is in real time: a check that never ends fails the assertion on Running below
        // instead of hanging the test.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (game.Host.Background.Running > 0 && DateTime.UtcNow < deadline) game.Frames(1);
        // One more frame after the work has ended, so that an answer that would open the board has
        // had its chance to do so.
        game.Frames(1);

        Assert.Equal(0, game.Host.Background.Running);

        Assert.Equal(0, game.Host.Scene.Index);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_pasted_code_that_cannot_be_played_stays_on_the_menu_with_a_toast_that_says_why(string? clipboard, string toast)
    {
        using var game = Menu();
        if (clipboard is not null) game.Host.Clipboard.Offer(clipboard);

        game.Key("Ctrl+V");
        game.Frames(2);

        var dump = game.Dump();
        Assert.Equal(0, dump.GetProperty("scene").GetInt32());
        var toasts = dump.GetProperty("toasts").EnumerateArray().Select(t => t.GetString()!).ToList();
        // Another toast may be showing too, so one that starts with the reason is enough.
        Assert.True(toasts.Any(t => t.StartsWith(toast, StringComparison.Ordinal)), toast + " not in " + string.Join(" | ", toasts));
    }

    [Fact]
    public void A_code_pasted_over_the_privacy_gate_or_the_store_opens_nothing()
    {
        // Made without Menu, so firstopen is not set and the gate is up.
        using var gate = new TestGame();
        gate.Frames(1);
        gate.Host.Clipboard.Offer(Level5);
        gate.Key("Ctrl+V");
        gate.Frames(2);
        Assert.Equal(0, gate.Host.Scene.Index);

        using var store = Menu();
        Assert.True(store.Press("storebutton"));
        store.Host.Clipboard.Offer(Level5);
        store.Key("Ctrl+V");
        store.Frames(2);
        Assert.Equal(0, store.Host.Scene.Index);
    }

    [Fact]
    public void The_sims_clipboard_line_is_what_the_game_pastes()
    {
        var dir = Directory.CreateTempSubdirectory("decant-clip-").FullName;
        try
        {
            var output = new StringWriter();
            // The blanks around the grouped code are on purpose: the clipboard line has to cope
            // with them as a paste does.
            var script = "set firstopen 1\nframes 1\nclipboard   " + BoardCodeCopy.Grouped(Level5) + "  \nkey Ctrl+V\nframes 2\ndump\nkey Ctrl+C\nframes 1\ndump\n";
            Assert.Equal(0, SimCommand.Run(["--data-dir", dir], new StringReader(script), output, TextWriter.Null));

            var dumps = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
            Assert.Equal(1, dumps[0].GetProperty("scene").GetInt32());
            // The dump's clipboard is what the game has copied, not what was offered to it, so it
            // is still null after the paste and holds the code after Ctrl+C.
            Assert.Equal(JsonValueKind.Null, dumps[0].GetProperty("clipboard").ValueKind);
            Assert.Equal(Level5, dumps[1].GetProperty("clipboard").GetString());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
