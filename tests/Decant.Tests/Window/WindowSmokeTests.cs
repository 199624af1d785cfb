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
    public void Fullscreen_on_F11_and_Alt_Enter_and_F12_shots_into_the_pictures_folder()
    {
        var pictures = Path.Combine(_dir, "pictures");
        Directory.CreateDirectory(pictures);
        var stdout = WindowRun.Script(_dir, new[] { "set firstopen 1", "frames 2", "dump", "key F11", "frames 3", "dump", "key Escape", "frames 2", "dump",
            "key Alt+Enter", "frames 3", "dump", "key F12", "frames 2", "dump", "quit" }, "600x700", new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures });
        var dumps = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("window")).ToList();
        var shapes = dumps.Select(d => (d.GetProperty("fullscreen").GetBoolean(), d.GetProperty("width").GetInt32(), d.GetProperty("height").GetInt32())).ToList();
        // Windowed at the script's size, fullscreen on the whole 1024 × 1024 screen, still after Escape, windowed again.
        Assert.Equal(new[] { (false, 600, 700), (true, 1024, 1024), (true, 1024, 1024), (false, 600, 700), (false, 600, 700) }, shapes);
        var shot = Assert.Single(Directory.GetFiles(pictures));
        Assert.Matches(@"decant-\d{4}-\d\d-\d\d-\d{6}\.png$", shot);
        Assert.Equal((600, 700), (PngImage.Load(shot).Width, PngImage.Load(shot).Height));
        var toast = System.Text.Json.JsonDocument.Parse(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[4]).RootElement.GetProperty("toasts")[0].GetString();
        Assert.Equal("Screenshot saved to " + shot, toast);
    }

    /// <summary>Shots taken in one second keep a file each, the toast naming each one.</summary>
    [WindowFact]
    public void Five_F12s_in_a_second_keep_five_shots()
    {
        var pictures = Path.Combine(_dir, "pictures");
        Directory.CreateDirectory(pictures);
        var script = new List<string> { "set firstopen 1", "frames 2" };
        for (int i = 0; i < 5; i++) script.AddRange(["key F12", "frames 1", "dump"]);
        script.Add("quit");
        var stdout = WindowRun.Script(_dir, script.ToArray(), "300x500", new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures });

        var shots = Directory.GetFiles(pictures);
        Assert.Equal(5, shots.Length);
        Assert.All(shots, s => Assert.Equal((300, 500), (PngImage.Load(s).Width, PngImage.Load(s).Height)));
        var toasts = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("toasts").EnumerateArray().Select(t => t.GetString()!))
            .Where(t => t.StartsWith("Screenshot saved to ", StringComparison.Ordinal)).Distinct().ToList();
        Assert.Equal(shots.Order(StringComparer.Ordinal), toasts.Select(t => t["Screenshot saved to ".Length..]).Order(StringComparer.Ordinal));
    }

    [WindowFact]
    public void A_scripted_window_opens_at_its_size_and_leaves_the_remembered_place_alone()
    {
        var remembered = Path.Combine(_dir, Decant.Desktop.WindowPlacement.FileName);
        const string Kept = "{\"x\": 10, \"y\": 20, \"width\": 300, \"height\": 500, \"fullscreen\": true}";
        File.WriteAllText(remembered, Kept);
        var stdout = WindowRun.Script(_dir, new[] { "frames 2", "dump", "quit" });
        var window = System.Text.Json.JsonDocument.Parse(stdout.Trim()).RootElement.GetProperty("window");
        Assert.Equal((false, 540, 960), (window.GetProperty("fullscreen").GetBoolean(), window.GetProperty("width").GetInt32(), window.GetProperty("height").GetInt32()));
        Assert.Equal(Kept, File.ReadAllText(remembered));
    }

    [WindowFact]
    public void A_button_held_down_sinks_and_darkens()
    {
        string Shot(string name) => Path.Combine(_dir, name + ".png");
        // PLAY spans 110 … 430 across and 490 … 590 down at 540 × 960; (400, 515) is on its face, clear of icon and caption.
        WindowRun.Script(_dir, new[] { "set firstopen 1", "frames 20", "screenshot " + Shot("idle"), "mousedown 12 200", "mouseup 12 200", "frames 2",
            "screenshot " + Shot("away"), "mousedown 400 515", "frames 2", "screenshot " + Shot("held"), "quit" });
        static float Luma((int R, int G, int B) c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        float idle = Luma(PngImage.Load(Shot("idle"))[400, 515]), away = Luma(PngImage.Load(Shot("away"))[400, 515]);
        float held = Luma(PngImage.Load(Shot("held"))[400, 515]);
        Assert.Equal(idle, away, 0);
        Assert.True(held < idle - 5f, $"held {held} is not darker than idle {idle}");
    }

    [WindowFact]
    public void Play_shows_the_first_board_with_its_tubes_at_their_places()
    {
        var shot = Path.Combine(_dir, "board.png");
        var stdout = WindowRun.Script(_dir, new[] { "set firstopen 1", "frames 2", "press playbutton", "frames 20", "dump", "screenshot " + shot, "quit" });
        Assert.True(File.Exists(shot), "no screenshot");

        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var levels = GameSettings.ShippedLevelsFolder();
        var palette = Palette.Load(Path.Combine(levels, "palette.json"));
        var level = LevelFile.Read(Path.Combine(levels, "level-000.json"), palette.Count);
        int n = level.TubeCount;
        var tubes = System.Text.Json.JsonDocument.Parse(stdout.Trim()).RootElement.GetProperty("tubes");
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
