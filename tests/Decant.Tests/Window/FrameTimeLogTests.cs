using System.Globalization;

namespace Decant.Tests.Window;

/// <summary>
/// The frame-time log of a real window, as tools/measure-frames.sh reads it: a line a drawn frame with
/// its time and what went into it, the script's commands beside the frame they act in, the scenes as
/// they are shown, a mark where a screenshot was taken. The daily board is dealt off the frame thread
/// in the window, and the board it opens is shown in a later frame than the press.
/// </summary>
public class FrameTimeLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "decant-frametimes-" + Guid.NewGuid().ToString("N"));

    public FrameTimeLogTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void Each_drawn_frame_says_what_went_into_it_and_what_happened_before_it()
    {
        var log = Path.Combine(_dir, "frames.times");
        WindowRun.Script(_dir, [
            "set firstopen 1", "until button Daily", "press Daily", "until button PauseGame",
            "press PauseGame", "until shown PausePanel", "screenshot " + Path.Combine(_dir, "paused.png"), "frames 1", "quit"],
            environment: new Dictionary<string, string> { ["DECANT_FRAME_TIMES"] = log });

        var lines = File.ReadAllLines(log);
        Assert.Single(lines, l => l == "#");
        var frames = lines.Where(l => l != "#").Select(l => l.Split('\t')).ToList();
        Assert.All(frames, c =>
        {
            Assert.Equal(10, c.Length);
            foreach (var number in c[..6]) Assert.True(number == "-" || float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out _), number);
            Assert.True(int.TryParse(c[6], NumberStyles.None, CultureInfo.InvariantCulture, out _), c[6]);
            Assert.Matches("^(-|gen[012])$", c[8]);
        });
        int Noting(string what) => frames.FindIndex(c => c[9].Split("; ").Contains(what));
        int daily = Noting("press Daily"), board = Noting("scene 1 shown"), paused = Noting("press PauseGame");
        Assert.True(Noting("scene 0 shown") is >= 0 && Noting("scene 0 shown") < daily, "the menu is shown first");
        Assert.True(daily >= 0 && board > daily, $"the daily board was shown at frame {board}, the press noted at {daily}");
        Assert.True(paused > board, "the pause panel opened over the board");
    }
}
