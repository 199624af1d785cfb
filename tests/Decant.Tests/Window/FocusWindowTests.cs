/*
 * Checks keyboard focus end to end by running the built game as a separate process while a
 * generated shell script types and moves the mouse with xdotool. Two scripts run side by side: the
 * game's own takes a dump and a screenshot after each wait, and the shell one must fit its keys
 * into the first wait and its mouse move into the second. The first dump then supplies the button
 * rectangle that tells the test which pixel to read in both screenshots.
 */
using System.Text.Json;

namespace Decant.Tests.Window;

/// <summary>
/// The focus ring in the real window: keys typed by xdotool under a virtual display move it, the frame
/// shows it round the focused button, and a move of the real mouse takes it away again.
/// </summary>
public sealed class FocusWindowTests : IDisposable
{
    private static readonly (int R, int G, int B) Ring = (255, 214, 74);

    private readonly string _dir = Directory.CreateTempSubdirectory("decant-focus-").FullName;

    public void Dispose()
    {
        // Only an IOException is swallowed, so a folder that cannot be deleted yet does not fail
        // the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [XdotoolTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Keys_show_the_ring_round_the_focused_button_and_the_mouse_takes_it_away(int width, int height)
    {
        string shown = Path.Combine(_dir, "shown.png"), hidden = Path.Combine(_dir, "hidden.png");
        var script = Path.Combine(_dir, "script.txt");
        // Long waits: the keys come from outside, whenever the window has come up.
        File.WriteAllLines(script, new[] { "set firstopen 1", "wait 7", "dump", "screenshot " + shown, "wait 5", "dump", "screenshot " + hidden, "quit" });
        var program = Path.Combine(AppContext.BaseDirectory, "Decant.dll");
        var shell = Path.Combine(_dir, "keys.sh");
        // In this raw string doubled braces are filled in by C#, while single braces and $ reach
        // the shell. The loops test the game with kill -0, so an early exit ends the script at
        // once instead of running into the timeout. The mouse moves only once the first screenshot
        // exists, and twice, so that the pointer also travels inside the window.
        File.WriteAllText(shell, $$"""
            set -eu
            xdotool mousemove 5 5
            dotnet '{{program}}' play --data-dir '{{_dir}}/data' --size {{width}}x{{height}} --script '{{script}}' > '{{_dir}}/out.txt' 2> '{{_dir}}/err.txt' &
            game=$!
            until [ "$(xdotool search --name '^Decant$' | wc -l)" -ge 1 ]; do kill -0 $game 2>/dev/null || { echo "the game ended before its window showed" >&2; exit 1; }; sleep 0.1; done
            wid=$(xdotool search --name '^Decant$' | head -1)
            sleep 1.5
            xdotool windowfocus "$wid"
            sleep 0.3
            xdotool keydown Tab; sleep 0.1; xdotool keyup Tab; sleep 0.3
            xdotool keydown Down; sleep 0.1; xdotool keyup Down
            until [ -f '{{shown}}' ]; do kill -0 $game 2>/dev/null || { echo "the game ended before its first screenshot" >&2; exit 1; }; sleep 0.1; done
            sleep 0.5
            eval $(xdotool getwindowgeometry --shell "$wid")
            xdotool mousemove $((X + 20)) $((Y + 20)); sleep 0.2; xdotool mousemove $((X + 40)) $((Y + 30))
            wait $game
            """);
        WindowRun.Shell(shell, "1600x1200", "the window did not end its script", () => File.ReadAllText(Path.Combine(_dir, "err.txt")), 120000);

        var dumps = File.ReadAllLines(Path.Combine(_dir, "out.txt")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal("storebutton", dumps[0].GetProperty("focus").GetProperty("op").GetString());
        Assert.Equal(JsonValueKind.Null, dumps[1].GetProperty("focus").ValueKind);

        // Just above the middle of the STORE button's top edge, where the ring runs.
        var rect = dumps[0].GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("op").GetString() == "storebutton").GetProperty("rect");
        // The smaller ratio to 540 × 960 wins: 540 × 960 gives 1, and 1280 × 720 gives min(2.37,
        // 0.75) = 0.75, so the sample sits 2.25 pixels above the edge.
        float scale = MathF.Min(width / 540f, height / 960f);
        int x = (int)((rect[0].GetSingle() + rect[2].GetSingle()) / 2f), y = (int)(rect[1].GetSingle() - 3f * scale);
        Assert.True(Near(PngImage.Load(shown)[x, y], Ring), "no ring above STORE: " + PngImage.Load(shown)[x, y]);
        Assert.False(Near(PngImage.Load(hidden)[x, y], Ring), "the ring stayed after the mouse moved");
    }

    /// <summary>
    /// Sums the three channel differences: 10 + 10 + 10 passes, 15 + 15 + 10 = 40 does not.
    /// </summary>
    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 40;
}
