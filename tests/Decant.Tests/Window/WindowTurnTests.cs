using System.Text.Json;

namespace Decant.Tests.Window;

/// <summary>
/// A real window turned from tall to wide and back while a level is played, by xdotool under a virtual
/// display: the board takes the wide layout at once and its glasses grow, then stands by the board
/// layout again exactly as before.
/// </summary>
public sealed class WindowTurnTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-turn-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [XdotoolFact]
    public void An_18_tube_board_follows_its_window_from_tall_to_wide_and_back()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Decant.dll");
        var script = Path.Combine(_dir, "turn.txt");
        var shot = Path.Combine(_dir, "wide.png");
        // Tube 5 of level 149 is empty: tube 0 pours into it while the window is wide.
        File.WriteAllLines(script, new[]
        {
            "set firstopen 1", "set unlockedlevels 148", "load 1", "frames 5", "dump",
            "wait 3", "dump", "screenshot " + shot,
            "tap tube 0", "tap tube 5", "frames 10", "dump",
            "wait 5", "dump", "quit",
        });
        var shell = Path.Combine(_dir, "turn.sh");
        File.WriteAllText(shell, $$"""
            set -eu
            dotnet '{{program}}' play --data-dir '{{_dir}}/data' --size 540x960 --script '{{script}}' > '{{_dir}}/out.txt' 2> '{{_dir}}/err.txt' &
            game=$!
            until [ -n "$(xdotool search --pid $game 2>/dev/null | head -1)" ]; do sleep 0.1; done
            wid=$(xdotool search --pid $game | head -1)
            sleep 1
            xdotool windowsize "$wid" 1280 720
            sleep 4
            xdotool windowsize "$wid" 540 960
            wait $game
            """);
        WindowRun.Shell(shell, "2048x1200", "the window did not quit after its script", () => File.ReadAllText(Path.Combine(_dir, "err.txt")), 90000);
        var dumps = File.ReadAllLines(Path.Combine(_dir, "out.txt")).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(4, dumps.Length);
        var (tall, wide, pouring, back) = (dumps[0], dumps[1], dumps[2], dumps[3]);

        Assert.Equal(1280, wide.GetProperty("window").GetProperty("width").GetInt32());
        Assert.Equal(540, back.GetProperty("window").GetProperty("width").GetInt32());
        // Three rows of six showed these glasses 140 px tall at 1280 × 720: at least 1.4 times that now.
        foreach (var tube in wide.GetProperty("tubes").EnumerateArray())
        {
            var s = tube.GetProperty("screen");
            Assert.True(s[3].GetSingle() - s[1].GetSingle() >= 196f, $"glass {s} at 1280x720");
            Assert.True(s[0].GetSingle() >= 0 && s[1].GetSingle() >= 0 && s[2].GetSingle() <= 1280 && s[3].GetSingle() <= 720, $"glass {s} leaves the window");
        }
        Assert.True(pouring.GetProperty("tubes")[0].GetProperty("pouring").GetBoolean());
        // Back in a tall window every glass stands where it stood before the turn.
        var before = tall.GetProperty("tubes").EnumerateArray().Select(t => t.GetProperty("screen").ToString()).ToArray();
        var after = back.GetProperty("tubes").EnumerateArray().Select(t => t.GetProperty("screen").ToString()).ToArray();
        Assert.Equal(before.Length, after.Length);
        for (int i = 0; i < before.Length; i++) Assert.Equal(before[i], after[i]);
        Assert.Equal(tall.GetProperty("camera").ToString(), back.GetProperty("camera").ToString());
        Assert.True(File.Exists(shot));
    }
}
