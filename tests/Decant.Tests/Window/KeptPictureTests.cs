using System.Text.Json;

namespace Decant.Tests.Window;

/// <summary>
/// Interface pictures shown from the textures they are kept in look as they did drawn as shapes. A
/// picture is drawn as shapes on the frame it first shows (a screenshot re-draws that frame), and from
/// its texture once it has stayed: the same screen before and after must match inside every button.
/// </summary>
public class KeptPictureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "decant-kept-" + Guid.NewGuid().ToString("N"));

    public KeptPictureTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    // The virtual screen's pointer rests at its middle, (512, 512): at these sizes it is over no button,
    // so no face rises under it between the two pictures.
    [WindowTheory]
    [InlineData("540x960")]
    [InlineData("360x640")]
    public void Buttons_from_kept_textures_match_the_shapes_they_were_drawn_from(string size)
    {
        string Shot(string name) => Path.Combine(_dir, name + ".png");
        // The privacy gate (a panel and two faces), then the menu (faces, a round button, icons, pills).
        var stdout = WindowRun.Script(_dir, [
            "frames 1", "screenshot " + Shot("gate-shapes"), "frames 60", "screenshot " + Shot("gate-kept"), "dump",
            "set firstopen 1", "load 0", "frames 1", "screenshot " + Shot("menu-shapes"), "frames 60", "screenshot " + Shot("menu-kept"), "dump",
            "quit"], size);
        var dumps = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int compared = 0;
        foreach (var (scene, dump) in new[] { ("gate", dumps[0]), ("menu", dumps[1]) })
        {
            var shapes = PngImage.Load(Shot(scene + "-shapes"));
            var kept = PngImage.Load(Shot(scene + "-kept"));
            foreach (var button in JsonDocument.Parse(dump).RootElement.GetProperty("buttons").EnumerateArray())
            {
                var r = button.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray();
                // Inside the face, clear of its soft rim, whose background drifts with the clock.
                var (worst, where) = WorstDifference(shapes, kept, (int)r[0] + 4, (int)r[1] + 4, (int)r[2] - 4, (int)r[3] - 4);
                Assert.True(worst <= 6, $"{scene} {button.GetProperty("op").GetString()}: a channel differs by {worst} at {where}");
                compared++;
            }
        }
        Assert.True(compared >= 6, $"only {compared} buttons were compared");
    }

    /// <summary>The largest difference of any channel between two pictures inside a box, and where it is.</summary>
    internal static (int Worst, (int X, int Y) Where) WorstDifference(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        int worst = 0;
        (int, int) where = (x0, y0);
        for (int y = Math.Max(0, y0); y < Math.Min(a.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(a.Width, x1); x++)
            {
                var (pr, pg, pb) = a[x, y];
                var (qr, qg, qb) = b[x, y];
                int d = Math.Max(Math.Abs(pr - qr), Math.Max(Math.Abs(pg - qg), Math.Abs(pb - qb)));
                if (d > worst) (worst, where) = (d, (x, y));
            }
        return (worst, where);
    }
}
