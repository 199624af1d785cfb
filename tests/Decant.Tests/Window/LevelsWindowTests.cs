/*
 * Plays an already won level through the levels panel of a real window, using positions measured
 * beforehand in a headless game. The headless run and the window's script set the same two saved
 * values and use the same size, so that the measured points fit the window. The game and the
 * clicking shell script then take turns, with each dump releasing the next click, and the last
 * dump is what the test checks.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Decant.Tests.Window;

/// <summary>The levels panel in a real window under a virtual display, clicked with the mouse through xdotool.</summary>
public sealed class LevelsWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-levels-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Where LEVELS and level 3's cell are in a window of 540 × 960, as the headless game lays them out.</summary>
    private static (Vector2 Levels, Vector2 Cell) Places()
    {
        using var game = new TestGame(prepare: s =>
        {
            s.SetInt("firstopen", 1);
            s.SetInt("unlockedlevels", 9);
        });
        // The order matters: LEVELS is measured while the menu shows, and the cell only after the
        // press and one more frame have brought up the panel. Cells count from 0, so index 2 is
        // level 3.
        game.Frames(2);
        var levels = game.Centre("Levels");
        game.Press("Levels");
        game.Frames(1);
        return (levels, game.Centre("levelSelect", 2));
    }

    /// <summary>
    /// The cast drops the fraction, so (270.6, 480.2) becomes "270 480", the two arguments the
    /// shell's click function takes.
    /// </summary>
    private static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{(int)p.X} {(int)p.Y}");

    [XdotoolFact]
    public void Two_clicks_open_the_levels_panel_and_play_a_won_level_again()
    {
        var (levels, cell) = Places();
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "script.txt");
        // The window says when each click would land (a dump a step), and the clicks wait for those lines.
        File.WriteAllLines(script, ["set firstopen 1", "set unlockedlevels 9", "until button Levels", "dump",
            "until button levelSelect 2", "dump", "until scene 1", "frames 1", "dump", "quit"]);
        var program = Path.Combine(AppContext.BaseDirectory, "Decant.dll");
        var shell = Path.Combine(_dir, "clicks.sh");
        // Counts the output lines that start with a brace: one releases the click on LEVELS, two
        // the click on the cell. A missing output file counts as 0, which keeps the comparison
        // numeric. Each click adds the window's origin, X and Y, because the measured points are
        // relative to the window.
        File.WriteAllText(shell, $$"""
            set -eu
            dotnet '{{program}}' play --data-dir '{{data}}' --size 540x960 --script '{{script}}' > '{{_dir}}/out.txt' 2> '{{_dir}}/err.txt' &
            game=$!
            dumps() { if [ -f '{{_dir}}/out.txt' ]; then grep -c '^{' '{{_dir}}/out.txt' || true; else echo 0; fi; }
            until [ "$(dumps)" -ge 1 ]; do sleep 0.05; done
            wid=$(xdotool search --name '^Decant$' | head -1)
            eval $(xdotool getwindowgeometry --shell "$wid")
            click() { xdotool mousemove --sync $((X + $1)) $((Y + $2)) mousedown 1 mouseup 1; }
            click {{At(levels)}}
            until [ "$(dumps)" -ge 2 ]; do sleep 0.05; done
            click {{At(cell)}}
            wait $game
            """);
        WindowRun.Shell(shell, "1024x1024", "the scripted window did not end", () => File.ReadAllText(Path.Combine(_dir, "err.txt")));

        // The last dump is the one taken a frame after scene 1 began.
        using var dump = JsonDocument.Parse(File.ReadAllLines(Path.Combine(_dir, "out.txt")).Last(l => l.StartsWith('{')));
        var root = dump.RootElement;
        Assert.Equal(1, root.GetProperty("scene").GetInt32());
        Assert.Equal("LEVEL 3", root.GetProperty("texts").GetProperty("Level_no_text").GetString());
        // Replaying level 3 must leave the saved progress at 9.
        Assert.Equal(9, root.GetProperty("saved").GetProperty("unlockedlevels").GetInt32());
    }
}
