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
        File.WriteAllLines(script, new[] { "set firstopen 1", "frames 2", "press playbutton", "frames 20", "screenshot " + shot, "quit" });
        var start = new ProcessStartInfo(VirtualDisplay.FindOnPath("xvfb-run")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1024x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Decant.dll"),
                     "play", "--data-dir", _dir, "--script", script, "--size", "540x960" })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120000), "the game did not quit after its script");
        Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + stderr.Result);
        Assert.True(File.Exists(shot), "no screenshot: " + stderr.Result);

        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var levels = GameSettings.ShippedLevelsFolder();
        var palette = Palette.Load(Path.Combine(levels, "palette.json"));
        var level = LevelFile.Read(Path.Combine(levels, "level-000.json"), palette.Count);
        int n = level.TubeCount;
        float size = BoardLayout.Width(n) / 540f * 0.5f * 960f, ppu = 960f / (2f * size);
        var camera = GameplayScene.CameraPosition;
        for (int i = 0; i < n; i++)
        {
            var p0 = BoardLayout.Position(n, i);
            int bottom = level.Tubes[i][3];
            // The middle of the bottom layer: 1.5 units above the layers' base, which is 13.6 below the mouth.
            int px = (int)MathF.Round(270f + (p0.X - camera.X) * ppu);
            int py = (int)MathF.Round(480f - (p0.Y - 12.1f - camera.Y) * ppu);
            var seen = image[px, py];
            if (bottom == 0) continue;
            var want = palette[bottom];
            int distance = Math.Abs(seen.R - want[0]) + Math.Abs(seen.G - want[1]) + Math.Abs(seen.B - want[2]);
            Assert.True(distance < 150, $"tube {i} at ({px}, {py}) shows {seen}, not its bottom colour ({want[0]}, {want[1]}, {want[2]})");
        }
    }
}
