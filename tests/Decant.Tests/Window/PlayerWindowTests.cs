using Decant.Desktop;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Tests.Window;

/// <summary>
/// A player's window (no script: it remembers its place), driven by xdotool under a virtual display and
/// closed with Ctrl+Q as a player closes it.
/// </summary>
public sealed class PlayerWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-player-").FullName;

    private string Data => Path.Combine(_dir, "data");

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Ctrl held down a while around the Q, as a player holds it.</summary>
    private const string HeldCtrlQ = "xdotool keydown ctrl; sleep 0.2; xdotool key q; sleep 0.2; xdotool keyup ctrl";

    /// <summary>
    /// Opens a player's window at <paramref name="size"/>, waits for it, presses <paramref name="quit"/>
    /// over it and waits for the game to end, <paramref name="times"/> times over: each time it must end
    /// within ten seconds, and well.
    /// </summary>
    private void OpenAndQuit(string size, string before = "", string after = "", int windows = 1, string quit = HeldCtrlQ, int times = 1)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Decant.dll");
        var shell = Path.Combine(_dir, "player.sh");
        File.WriteAllText(shell, $$"""
            set -eu
            {{before}}
            closed=0
            for run in $(seq {{times}}); do
                dotnet '{{program}}' play --data-dir '{{Data}}' --size {{size}} > '{{_dir}}/out.txt' 2> '{{_dir}}/err.txt' &
                game=$!
                until [ "$(xdotool search --name '^Decant$' | wc -l)" -ge {{windows}} ]; do sleep 0.1; done
                wid=$(xdotool search --name '^Decant$' | sort -n | tail -1)
                sleep 1.5
                eval $(xdotool getwindowgeometry --shell "$wid")
                # Not --sync: the window opens in the middle of the screen, where the pointer already is, and
                # xdotool would wait for a move that never comes.
                xdotool mousemove $((X + WIDTH / 2)) $((Y + HEIGHT / 2))
                xdotool windowfocus "$wid"
                sleep 0.3
                {{quit}}
                for i in $(seq 100); do kill -0 $game 2> /dev/null || break; sleep 0.1; done
                if kill -0 $game 2> /dev/null; then kill $game; wait $game || true; else wait $game; closed=$((closed + 1)); fi
            done
            [ $closed -eq {{times}} ] || { echo "closed $closed times of {{times}}" >&2; exit 1; }
            {{after}}
            """);
        WindowRun.Shell(shell, "2048x1024", "the window did not close on " + quit, () => File.ReadAllText(Path.Combine(_dir, "err.txt")), 90000 + 15000 * times);
    }

    [XdotoolFact]
    public void A_quick_Ctrl_Q_closes_the_window_every_time()
    {
        // The whole chord, down and up, falls between two frames: the Q still goes down with Ctrl held.
        OpenAndQuit("540x960", quit: "xdotool key ctrl+q", times: 10);
    }

    [XdotoolFact]
    public void A_quick_click_wakes_a_still_window_and_starts_a_level()
    {
        // Past the privacy gate; then the menu is left alone until the window waits for input. PLAY sits
        // a little below the middle of the menu; in the level, key 1 is the first tube's.
        var program = Path.Combine(AppContext.BaseDirectory, "Decant.dll");
        OpenAndQuit("540x960", before: "printf 'set firstopen 1\\nquit\\n' | dotnet '" + program + "' sim --data-dir '" + Data + "' > /dev/null",
            quit: "sleep 4; xdotool mousemove $((X + WIDTH / 2)) $((Y + HEIGHT * 9 / 16)); xdotool click 1; sleep 1.5; xdotool key 1; sleep 0.5; xdotool key ctrl+q");
        var saved = SavedState.Parse(File.ReadAllText(Path.Combine(Data, SavedState.FileName)));
        Assert.True(saved.TryGetValue(KeyboardControls.LettersKey, out var letters) && letters.Int == 1, "the click on PLAY started no level");
    }

    [XdotoolFact]
    public void A_window_smaller_than_the_smallest_size_is_remembered_at_that_size()
    {
        // No window manager holds the window to its smallest size here, as some systems do not.
        OpenAndQuit("1x1");
        using var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, WindowPlacement.FileName)));
        Assert.Equal((360, 480), (kept.RootElement.GetProperty("width").GetInt32(), kept.RootElement.GetProperty("height").GetInt32()));
    }

    [XdotoolFact]
    public void A_second_players_window_on_the_folder_keeps_no_place_of_its_own()
    {
        File.WriteAllLines(Path.Combine(_dir, "owner.txt"), new[] { "set firstopen 1", "frames 2", "wait 30", "quit" });
        // The owner is a scripted window started on the same display first; it holds the folder until the player's window is gone.
        var owner = "dotnet '" + Path.Combine(AppContext.BaseDirectory, "Decant.dll") + "' play --data-dir '" + Data + "' --script '"
            + Path.Combine(_dir, "owner.txt") + "' > /dev/null 2>&1 &\nowner=$!\nuntil [ -f '" + Path.Combine(Data, SavedState.FileName) + "' ]; do kill -0 $owner 2>/dev/null || { echo 'the first window ended before it saved' >&2; exit 1; }; sleep 0.1; done\n"
            // Out of the way of the player's window, which opens in the middle of the screen, so that the keys go to that one.
            + "xdotool windowmove \"$(xdotool search --name '^Decant$' | head -1)\" 1450 0";
        OpenAndQuit("600x800", owner, "kill $owner", windows: 2);

        Assert.False(File.Exists(Path.Combine(Data, WindowPlacement.FileName)));
        Assert.Contains("Another Decant is using the data folder", File.ReadAllText(Path.Combine(_dir, "err.txt")));
    }
}
