/*
 * Tests window placements at the limits of int and of the smallest window size. One test asks
 * whether a placement lies on a monitor, and the other two go through the file in a temporary
 * folder: a bad placement is refused on loading, and one too small is enlarged before saving.
 */
using Decant.Desktop;

namespace Decant.Tests.Window;

/// <summary>Window places and sizes at the edges of what a file can hold: nothing wraps round, nothing too small is kept.</summary>
public sealed class WindowPlacementRangeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-placement-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    // On the 1920 × 1080 monitor at the origin, or not; a corner past 2^31 must not wrap round onto it.
    [InlineData(100, 100, 540, 960, true)]
    [InlineData(100, 100, 540, 2000, false)]
    [InlineData(int.MaxValue - 10, 100, 540, 960, null)]
    [InlineData(100, int.MaxValue - 10, 540, 960, null)]
    [InlineData(int.MinValue, int.MinValue, 540, 960, null)]
    [InlineData(-41, 100, 540, 960, null)]
    public void The_title_bar_corner_is_found_on_a_monitor_in_64_bits(int x, int y, int width, int height, bool? fits)
    {
        // Three answers: true when the window fits, false when its corner is on the monitor but
        // the window reaches past it (100 + 2000 is over 1080), null when the corner is not there.
        Assert.Equal(fits, new WindowPlacement(x, y, width, height, false).LiesOn(0, 0, 1920, 1080));
    }

    /// <summary>
    /// The first two rows have a good size and a bad place. The last two are one pixel short of 360
    /// by 480, each on one side.
    /// </summary>
    [Theory]
    [InlineData(0, 2147483640, 540, 960)]
    [InlineData(-2147483648, 0, 540, 960)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(0, 0, 359, 960)]
    [InlineData(0, 0, 540, 479)]
    public void A_place_off_every_screen_or_a_size_below_the_smallest_window_is_ignored(int x, int y, int width, int height)
    {
        // Written directly, not through Save, so that the refusal tested is Load's own.
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), new WindowPlacement(x, y, width, height, false).ToJson());
        var problems = new List<string>();
        Assert.Null(WindowPlacement.Load(_dir, problems.Add));
        Assert.Contains("ignored", Assert.Single(problems));
    }

    /// <summary>
    /// Each side is raised by itself: 200 by 900 becomes 360 by 900, and a side already large
    /// enough stays.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 360, 480)]
    [InlineData(200, 900, 360, 900)]
    [InlineData(800, 600, 800, 600)]
    public void A_window_the_system_let_shrink_is_kept_at_the_smallest_size_at_most(int width, int height, int keptWidth, int keptHeight)
    {
        new WindowPlacement(10, 20, width, height, false).AtLeastMinimum().Save(_dir, _ => { });
        Assert.Equal(new WindowPlacement(10, 20, keptWidth, keptHeight, false), WindowPlacement.Load(_dir, _ => { }));
    }
}
