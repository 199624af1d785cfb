using System.Diagnostics;
using Decant.Game.Levels;
using Decant.Game.Scenes;

namespace Decant.Tests.Window;

/// <summary>The real window under a virtual display: play is pressed, the board is drawn where the layout puts it.</summary>
public class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "decant-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void Play_shows_the_first_board_with_its_tubes_at_their_places()
    {
        var shot = Path.Combine(_dir, "board.png");
        var script = Path.Combine(_dir, "smoke.txt");
        File.WriteAllLines(script, new[] { "set firstopen 1", "frames 2", "press playbutton", "frames 20", "dump", "screenshot " + shot, "quit" });
        var start = new ProcessStartInfo(VirtualDisplay.FindOnPath("xvfb-run")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1024x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Decant.dll"),
                     "play", "--data-dir", _dir, "--script", script, "--size", "540x960" })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(120000), "the game did not quit after its script");
        Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + stderr.Result);
        Assert.True(File.Exists(shot), "no screenshot: " + stderr.Result);

        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var levels = GameSettings.ShippedLevelsFolder();
        var palette = Palette.Load(Path.Combine(levels, "palette.json"));
        var level = LevelFile.Read(Path.Combine(levels, "level-000.json"), palette.Count);
        int n = level.TubeCount;
        var tubes = System.Text.Json.JsonDocument.Parse(stdout.Result.Trim()).RootElement.GetProperty("tubes");
        Assert.Equal(n, tubes.GetArrayLength());
        for (int i = 0; i < n; i++)
        {
            int bottom = level.Tubes[i][3];
            // Where the dump says the glass is: the middle of the bottom layer stands 2.5 units above the
            // glass's lowest point, of a glass 15 units tall.
            var screen = tubes[i].GetProperty("screen");
            float x0 = screen[0].GetSingle(), y0 = screen[1].GetSingle(), x1 = screen[2].GetSingle(), y1 = screen[3].GetSingle();
            int px = (int)MathF.Round((x0 + x1) / 2f);
            int py = (int)MathF.Round(y1 - 2.5f * (y1 - y0) / 15f);
            var seen = image[px, py];
            if (bottom == 0) continue;
            var want = palette[bottom];
            int distance = Math.Abs(seen.R - want[0]) + Math.Abs(seen.G - want[1]) + Math.Abs(seen.B - want[2]);
            Assert.True(distance < 150, $"tube {i} at ({px}, {py}) shows {seen}, not its bottom colour ({want[0]}, {want[1]}, {want[2]})");
        }
    }
}
