using Decant.Desktop;

namespace Decant.Tests.Window;

public class WindowPlacementTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "decant-placement-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(1920, 1080, 540, 960)]   // room for the default size
    [InlineData(1366, 768, 389, 691)]    // a laptop screen: 90% of its height, 9:16
    [InlineData(1280, 1024, 518, 921)]
    public void The_first_window_fits_its_monitor_at_9_16_and_stands_in_its_middle(int mw, int mh, int w, int h)
    {
        var p = WindowPlacement.FirstOn(100, 0, mw, mh);
        Assert.Equal((w, h, false), (p.Width, p.Height, p.Fullscreen));
        Assert.Equal((100 + (mw - w) / 2, (mh - h) / 2), (p.X, p.Y));
    }

    [Fact]
    public void A_placement_comes_back_as_it_was_kept()
    {
        var kept = new WindowPlacement(-20, 35, 800, 600, true);
        var problems = new List<string>();
        kept.Save(_dir, problems.Add);
        Assert.Equal(kept, WindowPlacement.Load(_dir, problems.Add));
        Assert.Empty(problems);
        Assert.False(File.Exists(Path.Combine(_dir, WindowPlacement.FileName + ".tmp")));
    }

    [Theory]
    [InlineData("{\"x\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 10, \"height\": 700, \"fullscreen\": false}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 600, \"height\": 700}")]
    [InlineData("{\"x\": 0.5, \"y\": 0, \"width\": 600, \"height\": 700, \"fullscreen\": false}")]
    public void A_bad_file_is_ignored_with_a_log_line(string text)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), text);
        var problems = new List<string>();
        Assert.Null(WindowPlacement.Load(_dir, problems.Add));
        var line = Assert.Single(problems);
        Assert.Contains(WindowPlacement.FileName, line);
    }

    [Fact]
    public void No_file_is_no_placement_and_no_problem()
    {
        var problems = new List<string>();
        Assert.Null(WindowPlacement.Load(_dir, problems.Add));
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("/pics", null, "/pics")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ann/Bilder")]
    [InlineData(null, "XDG_MUSIC_DIR=\"$HOME/Music\"", null)]
    [InlineData(null, null, null)]
    public void Screenshots_go_to_the_xdg_pictures_folder(string? variable, string? listLine, string? folder)
    {
        Directory.CreateDirectory(_dir);
        if (listLine is not null) File.WriteAllText(Path.Combine(_dir, "user-dirs.dirs"), "# written by xdg-user-dirs-update\n" + listLine + "\n");
        string? Variable(string name) => name switch { "XDG_PICTURES_DIR" => variable, "XDG_CONFIG_HOME" => _dir, _ => null };
        Assert.Equal(folder, PicturesFolder.Xdg(Variable, "/home/ann"));
    }
}
