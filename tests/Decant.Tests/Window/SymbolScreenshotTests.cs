/*
 * Checks symbol contrast by playing one level twice: a real window saves a screenshot, then a
 * headless game at the same size supplies each symbol's position, size and ink. Those world
 * positions are projected to pixels, and the screenshot is measured there. The two runs must agree
 * in level, settings and size, or the boxes land beside the symbols.
 */
using System.Numerics;
using Decant.Desktop;
using Decant.Game.Core;
using Decant.Game.Effects;
using Decant.Platform;
using Xunit.Abstractions;

namespace Decant.Tests.Window;

/// <summary>The colour symbols as the window draws them: on every layer, in an ink that stands out from the liquid.</summary>
public class SymbolScreenshotTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "decant-symbols-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A test that never created the folder gets DirectoryNotFoundException here, which is an
    /// IOException and so is swallowed too.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void Every_layer_of_a_large_board_wears_its_symbol_at_4_5_to_1()
    {
        Directory.CreateDirectory(_dir);
        const int width = 540, height = 960;
        var shot = Path.Combine(_dir, "symbols.png");
        string[] lines = ["set firstopen 1", "set unlockedlevels 131", "set symbols 1", "load 1", "frames 30", "screenshot " + shot, "quit"];
        var script = Path.Combine(_dir, "symbols.txt");
        File.WriteAllLines(script, lines);
        WindowRun.Play(script, width, height);
        var image = PngImage.Load(shot);

        using var game = new TestGame(prepare: s => { s.SetInt("firstopen", 1); s.SetInt("symbols", 1); }, width: width, height: height).Play(131);
        game.Frames(29);
        var camera = game.Manager.Camera.Find<ViewCamera>()!;
        var toScreen = WorldPainter.WorldToScreen(camera, width, height, Vector2.Zero);
        int seen = 0;
        foreach (var tube in game.Tubes)
        {
            var controller = tube.Find<TubeController>()!;
            var marks = tube.Find<LayerMarks>()!;
            for (int j = 0; j < controller.ShownLayers; j++)
            {
                var symbol = marks.Symbols[j];
                Assert.True(symbol.IsLive, $"{tube.Name} layer {j} has no symbol");
                var sprite = symbol.FirstSprite()!;
                var at = Vector2.Transform(new Vector2(symbol.Position.X, symbol.Position.Y), toScreen);
                // M11 is the projection's horizontal scale, so a sprite 0.5 wide at 80 pixels per
                // unit gives half = 20 and a box 40 pixels square. Height is taken from the width.
                float half = sprite.Size.X * toScreen.M11 / 2f;
                var box = new UiRect(at.X - half, at.Y - half, 2f * half, 2f * half);
                // Against the liquid as it shows round the symbol: the middle of its shades. The glass's
                // streaks and the surface line lighten some of it; the worst 2 % are printed beside.
                double? typical = ContrastMeter.Measure(image, box, sprite.Colour, 0.5);
                double? worst = ContrastMeter.Measure(image, box, sprite.Colour);
                output.WriteLine($"layer {j} {controller.ShownColours[j]} with a {(sprite.Colour.R > 0.5f ? "white" : "black")} symbol: {typical:0.00}:1 (worst 2 %: {worst:0.00}:1)");
                // A null reading fails as well, since comparing null with 4.5 gives false.
                Assert.True(typical >= 4.5, $"{controller.ShownColours[j]} layer {j}, {sprite.Colour} symbol: {typical:0.00}:1");
                seen++;
            }
        }
        // Without this, a board with no tubes or layers would pass unmeasured; at least 41 symbols
        // must have been checked.
        Assert.True(seen > 40);
    }
}
