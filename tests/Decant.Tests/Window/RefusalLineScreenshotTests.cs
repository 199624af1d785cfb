using Decant.Platform;
using Xunit.Abstractions;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Window;

/// <summary>The line that says why a pour was refused, as the window draws it: readable over the board, and under a panel opened over it.</summary>
public sealed class RefusalLineScreenshotTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-refusal-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    // Tube 2's red on top cannot go onto tube 1's blue.
    private static LevelFixture Board() =>
        new LevelFixture().Level(0, T(0, 1, 1, 2), T(0, 2, 2, 1), T(0, 0, 1, 2), T(0, 0, 0, 0), T(0, 0, 0, 0), T(0, 0, 0, 0));

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1280, 480)]
    public void The_reason_reads_at_7_to_1_over_the_board_and_a_panel_covers_it(int width, int height)
    {
        using var levels = Board();
        string line = Path.Combine(_dir, "line.png"), paused = Path.Combine(_dir, "paused.png");
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllLines(script, new[]
        {
            "set firstopen 1", "set guidedone 1", "load 1", "frames 30", "tap tube 2", "frames 2", "tap tube 1", "frames 20",
            "screenshot " + line, "press PauseGame", "frames 20", "screenshot " + paused, "quit",
        });
        using (var window = WindowRun.Start(new[] { "--data-dir", Path.Combine(_dir, "data"), "--levels", levels.Dir, "--script", script, "--size", width + "x" + height }))
        {
            var errors = window.StandardError.ReadToEndAsync();
            _ = window.StandardOutput.ReadToEndAsync();
            Assert.True(window.WaitForExit(120000), "the window did not quit after its script");
            Assert.True(window.ExitCode == 0, errors.Result);
        }

        // Where the line stands: the same play on the headless host, at the same size.
        using var game = new TestGame(levels.Dir, s => s.SetInt("guidedone", 1), width, height).Play(0);
        game.Frames(29);
        game.TapTube(2);
        game.Frames(2);
        game.TapTube(1);
        game.Frames(20);
        Assert.Equal("not the same colour", game.Manager.Reason!.Shown);
        var label = game.Object("refusal-line").Find<Label>()!;
        var rect = label.ScreenRect(width, height);

        double? over = ContrastMeter.Measure(PngImage.Load(line), rect, label.Colour);
        // Where the panel's card lies over the line, the card's own words may be there (in a wide window its
        // title is): the line is looked for beside the card.
        game.Press("PauseGame");
        game.Frames(2);
        // The panel's cards stand one over the other, SOLUTION's on top: the line is looked for beside them all.
        var card = Span(game.Object("PausePanel-card").Find<Picture>()!.ScreenRect(width, height),
            game.Object("pause-solution").Find<Picture>()!.ScreenRect(width, height));
        double? under = ContrastMeter.Measure(PngImage.Load(paused), Beside(rect, card), label.Colour);
        float px = label.PixelsAt(UiElement.ScaleFor(width, height));
        double need = px >= TextContrastTests.LargeText ? TextContrastTests.LargeContrast : TextContrastTests.Contrast;
        output.WriteLine($"{width}x{height}: \"{label.Text}\" {px:0} px at {rect.X:0},{rect.Y:0}: {over:0.00}:1 (needs {need}:1); under the pause panel: {(under is null ? "not seen" : under.Value.ToString("0.00") + ":1")}");
        Assert.True(over >= need, $"the line reads at {over:0.00}:1, needs {need}:1");
        // The panel's backdrop dims what is under it: the letters are no longer in their own colour.
        Assert.Null(under);
    }

    /// <summary>The smallest rectangle that holds both.</summary>
    private static UiRect Span(UiRect a, UiRect b)
    {
        float x = Math.Min(a.X, b.X), y = Math.Min(a.Y, b.Y);
        return new UiRect(x, y, Math.Max(a.X + a.Width, b.X + b.Width) - x, Math.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    /// <summary>The largest part of <paramref name="r"/> that <paramref name="card"/> leaves uncovered, on one of its sides.</summary>
    private static UiRect Beside(UiRect r, UiRect card)
    {
        float left = card.X - r.X, right = r.X + r.Width - (card.X + card.Width);
        float above = card.Y - r.Y, below = r.Y + r.Height - (card.Y + card.Height);
        bool apart = left >= r.Width || right >= r.Width || above >= r.Height || below >= r.Height;
        if (apart) return r;
        var parts = new[]
        {
            r with { Width = Math.Max(0f, left) },
            new UiRect(card.X + card.Width, r.Y, Math.Max(0f, right), r.Height),
            r with { Height = Math.Max(0f, above) },
            new UiRect(r.X, card.Y + card.Height, r.Width, Math.Max(0f, below)),
        };
        return parts.MaxBy(p => p.Width * p.Height);
    }
}
