using System.Text.Json;
using Decant.Tests.Core;
using Decant.Tests.Sim;

namespace Decant.Tests.Window;

/// <summary>Fast play in the real window: tube keys typed by xdotool under a virtual display, read back from the window's last dump.</summary>
public sealed class FastPlayWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-fastplay-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [XdotoolFact]
    public void Eight_pours_typed_a_fifth_of_a_second_apart_make_eight_moves()
    {
        using var levels = QueuedPourTests.Chain();
        string output = Path.Combine(_dir, "out.txt"), script = Path.Combine(_dir, "script.txt");
        // The script opens the board and dumps once, which says the keys may come; then it waits them out.
        File.WriteAllLines(script, new[] { "set firstopen 1", "load 1", "frames 30", "dump", "wait 12", "dump", "quit" });
        var keys = string.Join("; ", FastPlayScriptTests.ChainKeys.Select(k => "xdotool key " + k.ToLowerInvariant() + "; sleep 0.1"));
        var shell = Path.Combine(_dir, "play.sh");
        File.WriteAllText(shell, $$"""
            set -eu
            dotnet '{{Path.Combine(AppContext.BaseDirectory, "Decant.dll")}}' play --data-dir '{{Path.Combine(_dir, "data")}}' --levels '{{levels.Dir}}' --script '{{script}}' > '{{output}}' 2> '{{_dir}}/err.txt' &
            game=$!
            until [ -s '{{output}}' ]; do sleep 0.1; done
            xdotool windowfocus "$(xdotool search --name '^Decant$' | head -1)"
            sleep 0.3
            {{keys}}
            wait $game
            """);
        WindowRun.Shell(shell, "1024x1024", "the window did not quit after its script", () => File.ReadAllText(Path.Combine(_dir, "err.txt")), 90000);

        var last = JsonDocument.Parse(File.ReadAllLines(output)[^1]).RootElement;
        var play = last.GetProperty("play");
        Assert.Equal(8, play.GetProperty("moves").GetInt32());
        Assert.Equal(0, play.GetProperty("queued").GetArrayLength());
        // The reds of tube 3 have gone all the way to tube 11 and completed it.
        Assert.Equal(4, last.GetProperty("tubes")[11].GetProperty("layers").GetArrayLength());
    }
}
