/*
 * Checks that an interrupted play survives closing the window, by running the program three times
 * over one data folder. The first run plays three pours, undoes one and is closed by a real key
 * chord; its last dump is the reference. The second presses Continue and must match that dump, and
 * the third starts from the play button and must find nothing left to resume. The order matters,
 * since each run reads what the one before it saved.
 */
using System.Text.Json;
using Decant.Tests.Aids;

namespace Decant.Tests.Window;

/// <summary>
/// CONTINUE in the real window: a play of pours and an undo is left by Ctrl+Q pressed with xdotool, as a
/// player quits, and the next window gives it back as it was.
/// </summary>
public sealed class ResumeWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-resume-window-").FullName;

    private string Data => Path.Combine(_dir, "data");

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [XdotoolFact]
    public void A_play_left_by_ctrl_q_comes_back_in_the_next_window_by_continue()
    {
        string[] moves;
        using (var game = new TestGame().Play(4))
        {
            game.Frames(1);
            // The moves come from solving the level in a headless game, so they are legal pours;
            // each gets 2.5 seconds before the next tap.
            moves = AidsPlay.Solution(game).Take(3).SelectMany(m => new[] { "tap tube " + m.From, "tap tube " + m.To, "wait 2.5" }).ToArray();
        }
        var first = Path.Combine(_dir, "first.txt");
        // The script ends with a long wait instead of quit: the window stays open for the player's Ctrl+Q.
        File.WriteAllLines(first, ["set firstopen 1", "set unlockedlevels 4", "load 1", "frames 30", .. moves, "key Ctrl+Z", "frames 10", "dump", "wait 120"]);
        var program = Path.Combine(AppContext.BaseDirectory, "Decant.dll");
        var shell = Path.Combine(_dir, "quit.sh");
        // With $$ only double braces are filled in, leaving the shell's own $ signs alone. The
        // loop waits for a non-empty output file, so the keys are sent only once output has
        // appeared, and the final wait passes on the game's exit code.
        File.WriteAllText(shell, $$"""
            set -eu
            dotnet '{{program}}' play --data-dir '{{Data}}' --script '{{first}}' > '{{_dir}}/first.jsonl' 2> '{{_dir}}/err.txt' &
            game=$!
            until [ -s '{{_dir}}/first.jsonl' ]; do sleep 0.1; done
            wid=$(xdotool search --name '^Decant$' | head -1)
            xdotool windowfocus "$wid"
            sleep 0.3
            xdotool keydown ctrl; sleep 0.2; xdotool key q; sleep 0.2; xdotool keyup ctrl
            wait $game
            """);
        WindowRun.Shell(shell, "1024x1024", "the window did not close on Ctrl+Q", () => File.ReadAllText(Path.Combine(_dir, "err.txt")), 120000);
        var left = JsonDocument.Parse(File.ReadAllLines(Path.Combine(_dir, "first.jsonl"))[^1]).RootElement;
        // Three pours less the one undone leave two moves, with one to redo.
        Assert.Equal(2, left.GetProperty("play").GetProperty("moves").GetInt32());
        Assert.Equal(1, left.GetProperty("play").GetProperty("redo").GetInt32());

        var back = WindowRun.Script(Data, ["frames 30", "dump", "press Continue", "frames 30", "dump", "quit"])
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // The first dump is taken on the menu before Continue is pressed, the second after it.
        Assert.True(back[0].GetProperty("resume").GetBoolean());
        Assert.Equal(Codes.LeftPlay.Of(left), Codes.LeftPlay.Of(back[1]));

        var afresh = WindowRun.Script(Data, ["frames 30", "press playbutton", "frames 30", "dump", "quit"]);
        var fresh = JsonDocument.Parse(afresh.Trim().Split('\n')[^1]).RootElement;
        Assert.Equal(0, fresh.GetProperty("play").GetProperty("moves").GetInt32());
        Assert.False(fresh.GetProperty("resume").GetBoolean());
    }
}
