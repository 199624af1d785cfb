using System.Text.Json;
using Decant.Game.Editor;
using Decant.Platform;
using Decant.Tests.Platform;

namespace Decant.Tests.Editor;

/// <summary>
/// The board editor as a player uses it, on the real menu scene: the verdict as the board changes, playing
/// the board made and coming back to it, the board being made and the kept boards across restarts, a
/// damaged file, and a second process on the same data folder.
/// </summary>
public sealed class BoardEditorScreenTests : IDisposable
{
    private readonly List<TestGame> _games = new();

    public void Dispose()
    {
        foreach (var g in _games) g.Dispose();
    }

    /// <summary>The menu with the editor open, on the shipped levels; <paramref name="dataDir"/> to start again on a folder used before.</summary>
    private TestGame Editor(string? dataDir = null)
    {
        var game = new TestGame(prepare: s => s.SetInt("firstopen", 1), dataDir: dataDir);
        _games.Add(game);
        game.Frames(2);
        Assert.True(game.Press("Create"));
        game.Frames(1);
        return game;
    }

    private static void Press(TestGame game, params (string Op, int? Arg)[] presses)
    {
        foreach (var (op, arg) in presses) Assert.True(game.Press(op, arg), "no button " + op + " " + arg);
    }

    /// <summary>Puts <paramref name="layers"/> (bottom first) into tube <paramref name="tube"/>, each colour chosen first.</summary>
    private static void Fill(TestGame game, int tube, params int[] layers)
    {
        foreach (var colour in layers) Press(game, ("editColour", colour), ("editTube", tube));
    }

    private static JsonElement EditorDump(TestGame game) => game.Dump().GetProperty("editor");

    [Fact]
    public void A_change_while_the_search_runs_stops_it_and_its_verdict_never_lands_on_the_new_board()
    {
        var game = Editor();
        Fill(game, 0, 1, 1, 1, 2);
        Fill(game, 1, 2, 2, 2, 1);
        Assert.Equal("checking", EditorDump(game).GetProperty("verdict").GetString());

        // Before the frame that would hand the search back, the board changes again: a fifth layer of colour 1.
        Press(game, ("editTube", 2));
        game.Frames(1);

        var editor = EditorDump(game);
        Assert.Equal("rules", editor.GetProperty("verdict").GetString());
        Assert.Equal(JsonValueKind.Null, editor.GetProperty("pours").ValueKind);
        Assert.False(game.IsShown("editor-play"));
    }

    [Fact]
    public void A_board_the_search_cannot_prove_in_time_is_unknown_and_can_still_be_tried()
    {
        var game = Editor();
        game.Host.Scene.Find<BoardEditor>()!.SearchTime = TimeSpan.Zero;
        // Eighteen tubes, sixteen colours: more than a search that stops at once can tell (a small board is solved before it looks at the clock).
        game.Host.Clipboard.Offer("A4NVPHHXD96Y24DBKW3C5T76JTZJZQ72HTTAE793PGQ9SAYKE6QGG5QCR0J");
        game.Key("Ctrl+V");

        var editor = EditorDump(game);
        Assert.Equal("unknown", editor.GetProperty("verdict").GetString());
        Assert.Contains("ran out of time", editor.GetProperty("reason").GetString());
        Press(game, ("editPlay", null));
        game.Frames(2);
        Assert.Equal(1, game.Host.Scene.Index);
        Assert.Contains(BoardEditor.UnprovenToast, game.Dump().GetProperty("toasts").EnumerateArray().Select(t => t.GetString()));
    }

    /// <summary>HOME from the pause panel and NEXT of the win both go back to the editor with the board as it was.</summary>
    [Theory]
    [InlineData("home")]
    [InlineData("Next")]
    public void Leaving_a_board_played_from_the_editor_comes_back_to_the_editor(string way)
    {
        var game = Editor();
        Fill(game, 0, 1, 1, 1, 2);
        Fill(game, 1, 2, 2, 2, 1);
        game.Frames(1);
        var made = EditorDump(game).GetProperty("tubes").GetRawText();
        Press(game, ("editPlay", null));
        game.Frames(2);
        Assert.Equal(JsonValueKind.Null, EditorDump(game).ValueKind);
        var code = game.Dump().GetProperty("play").GetProperty("code").GetString();

        if (way == "home")
        {
            Press(game, ("PauseGame", null));
            game.Wait(0.5f);
            Press(game, ("home", null));
        }
        else
        {
            foreach (var (from, to) in new[] { (0, 2), (1, 0), (2, 1) })
            {
                game.TapTube(from);
                game.TapTube(to);
                game.Wait(1.5f);
            }
            for (int i = 0; i < 600 && !game.Press("Next"); i++) game.Frames(1);
        }
        game.Frames(2);

        Assert.Equal(0, game.Host.Scene.Index);
        var editor = EditorDump(game);
        Assert.Equal(made, editor.GetProperty("tubes").GetRawText());
        Assert.Equal(code, editor.GetProperty("code").GetString());
        Assert.Equal(0, game.Saved.GetInt("stars"));
    }

    [Fact]
    public void A_board_left_breaking_the_rules_comes_back_as_it_was_after_a_restart()
    {
        var game = Editor();
        Press(game, ("editMoreTubes", null));
        game.Frames(1);
        Fill(game, 5, 3, 3, 3, 3);
        Fill(game, 0, 3, 7);
        Press(game, ("editHidden", null));
        game.Frames(1);
        var before = EditorDump(game);
        Assert.Equal("rules", before.GetProperty("verdict").GetString());
        game.Quit();

        var again = Editor(game.DataDir);
        var after = EditorDump(again);
        Assert.Equal(before.GetRawText(), after.GetRawText());
    }

    [Theory]
    [InlineData("not a code 3")]
    [InlineData("A0XVQ64SKES 99")]
    [InlineData("")]
    public void A_damaged_board_file_is_said_in_the_log_and_the_editor_starts_afresh(string text)
    {
        var dir = Path.Combine(Path.GetTempPath(), "decant-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, EditorMemory.FileName), text);

        var game = Editor(dir);

        var dump = game.Dump();
        Assert.Equal("[[],[],[],[],[]]", dump.GetProperty("editor").GetProperty("tubes").GetRawText());
        Assert.Contains(dump.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains(EditorMemory.FileName));
    }

    [Fact]
    public void Kept_boards_page_ten_at_a_time_and_each_row_acts_on_its_own_entry()
    {
        var game = Editor();
        var store = game.Host.Scene.Find<BoardEditor>()!.Boards;
        // 23 boards of one tube of colour c and one of colour c + 1 over each other: the newest is c = 23.
        for (int c = 1; c <= 23; c++)
            store.Keep(new KeptBoard(BoardCode.Write([[c % 16 + 1, c % 16 + 1, c % 16 + 1, c % 16 + 1], [0, 0, 0, 0], [0, 0, 0, 0]], c > 16), c, c));
        Press(game, ("myBoardsPage", 0));
        game.Frames(1);
        Press(game, ("myBoardsPage", 1));
        game.Frames(1);
        Press(game, ("myBoardsPage", 2));
        game.Frames(1);
        Assert.True(game.IsShown("myboards-row2"));
        Assert.False(game.IsShown("myboards-row3"));

        Press(game, ("myBoardDelete", 22), ("myBoardDelete", 21), ("myBoardDelete", 20));
        game.Frames(1);
        // The third page is gone with its boards: the list shows the last page there is.
        Assert.True(game.Press("myBoard", 19));
        game.Frames(1);

        var dump = game.Dump();
        Assert.Equal(20, dump.GetProperty("myboards").GetArrayLength());
        Assert.Equal(store.Boards[19].Code, dump.GetProperty("editor").GetProperty("code").GetString());
    }

    /// <summary>
    /// A second sim process on a data folder another holds reads the kept boards and the board being made,
    /// and writes neither: SAVE there changes nothing on disk.
    /// </summary>
    [Fact]
    public void A_second_process_reads_the_kept_boards_and_writes_none()
    {
        var game = Editor();
        Fill(game, 0, 1, 1, 1, 2);
        Fill(game, 1, 2, 2, 2, 1);
        game.Frames(1);
        Press(game, ("editSave", null));
        game.Quit();
        var file = Path.Combine(game.DataDir, MyBoardsStore.FileName);
        var before = File.ReadAllBytes(file);
        var boardBefore = File.ReadAllBytes(Path.Combine(game.DataDir, EditorMemory.FileName));

        using var held = DataFolder.Claim(game.DataDir);
        Assert.True(held.Held);
        var (output, _) = SimProcess.Finish(SimProcess.Start(game.DataDir, game.DataDir, "second",
            "set firstopen 1", "load 0", "until button Create", "press Create", "frames 1", "dump",
            "press editClear", "press editColour 3", "press editTube 0", "press editTube 0", "press editTube 0", "press editTube 0",
            "frames 1", "press editSave", "frames 1", "dump", "quit"));

        var dumps = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Single(dumps[0].GetProperty("myboards").EnumerateArray());
        Assert.Equal("[[1,1,1,2],[2,2,2,1],[],[],[]]", dumps[0].GetProperty("editor").GetProperty("tubes").GetRawText());
        Assert.Equal("sorted", dumps[1].GetProperty("editor").GetProperty("verdict").GetString());
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Equal(boardBefore, File.ReadAllBytes(Path.Combine(game.DataDir, EditorMemory.FileName)));
    }
}
