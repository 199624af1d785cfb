using System.Text.Json;

namespace Decant.Tests.Window;

/// <summary>
/// Tubes drawn from the pictures they are kept in look as they did drawn as shapes. A tube is drawn as
/// shapes on the first frames of a board, and from its picture, laid into the board layer, once it has
/// kept its look: the hidden-colour board with the most tubes (glass, liquid, covers and question marks)
/// must match inside every tube, a frame apart.
/// </summary>
public class GroupPictureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "decant-groups-" + Guid.NewGuid().ToString("N"));

    public GroupPictureTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [WindowTheory]
    [InlineData("540x960")]
    [InlineData("800x800")]
    public void Tubes_from_their_pictures_match_the_shapes_they_were_drawn_from(string size)
    {
        string Shot(string name) => Path.Combine(_dir, name + ".png");
        // The board is opened once the window has warmed up, its glass drawn from textures of its own:
        // what is compared is a tube drawn as its sprites and drawn from its picture.
        var stdout = WindowRun.Script(_dir, [
            "set firstopen 1", "set unlockedlevels 149", "frames 8", "load 1",
            "frames 1", "screenshot " + Shot("shapes"), "dump",
            "frames 5", "screenshot " + Shot("pictures"), "dump",
            "quit"], size);
        var dumps = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var before = Rects(dumps[0]);
        var after = Rects(dumps[1]);
        Assert.Equal(18, before.Count);
        Assert.Equal(before, after);
        var shapes = PngImage.Load(Shot("shapes"));
        var pictures = PngImage.Load(Shot("pictures"));
        foreach (var (r, i) in before.Select((r, i) => (r, i)))
        {
            // The whole glass, rim and all, but for the outermost pixels, where the drifting background shows most.
            var (worst, where) = KeptPictureTests.WorstDifference(shapes, pictures, (int)r[0] + 2, (int)r[1] + 2, (int)r[2] - 2, (int)r[3] - 2);
            Assert.True(worst <= 6, $"tube {i}: a channel differs by {worst} at {where}");
        }
    }

    private static List<double[]> Rects(string dump) =>
        JsonDocument.Parse(dump).RootElement.GetProperty("tubes").EnumerateArray()
            .Select(t => t.GetProperty("screen").EnumerateArray().Select(v => v.GetDouble()).ToArray()).ToList();
}
