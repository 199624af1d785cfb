using System.Numerics;
using System.Text.Json;
using Decant.Game.Art;
using Xunit.Abstractions;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Window;

/// <summary>
/// The liquid stays inside its glass at every tilt of a pour, as the window draws it: screenshots taken
/// through pours from glasses of four, three, two and one layers, each pixel of liquid colour checked
/// against the outline of the glasses as the dump of the same frame places them.
/// </summary>
public class PourLiquidTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "decant-pour-liquid-" + Guid.NewGuid().ToString("N"));

    /// <summary>Frames into each half-second tilt step at which a screenshot is taken.</summary>
    private static readonly int[] Moments = { 1, 6, 12, 18, 24, 29 };

    /// <summary>Source, target and steps of each pour; the sources hold 4, 3, 2 and 1 layers, so every tilt from 55° to 90° is drawn.</summary>
    private static readonly (int From, int To, int Steps)[] Pours = { (0, 5, 1), (1, 6, 3), (2, 7, 2), (3, 8, 1) };

    /// <summary>The same pours run at once on a smaller board, each glass lying over the next.</summary>
    private static readonly (int From, int To, int Steps)[] Crossing = { (0, 1, 1), (2, 3, 3), (4, 5, 2), (6, 7, 1) };

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [WindowTheory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, false)]
    [InlineData(540, 960, true)]
    [InlineData(1920, 1080, true)]
    public void No_liquid_shows_outside_its_glass_during_pours_of_one_to_four_layers(int width, int height, bool together)
    {
        Directory.CreateDirectory(_dir);
        // Bright, saturated colours that no backdrop has: red, green, yellow and magenta.
        // Each source has colours of its own (red over cyan, green, yellow, magenta), so that a glass
        // never passes over another holding a colour it pours: liquid seen there is its own, out of place.
        int[][] sources = [T(1, 6, 6, 6), T(0, 3, 3, 3), T(0, 0, 4, 4), T(0, 0, 0, 5)];
        var empty = T(0, 0, 0, 0);
        using var levels = together
            ? new LevelFixture().Level(1, sources.SelectMany(t => new[] { t, empty }).ToArray())
            : new LevelFixture().Level(1, sources.Concat(Enumerable.Repeat(empty, 6)).ToArray());
        var lines = new List<string> { "set firstopen 1", "set unlockedlevels 1", "load 1", "frames 5" };
        var shots = new List<string>();
        // One after the other, or all at once, so that tilted glasses lie over each other.
        foreach (var (from, to, steps) in together ? Crossing.Take(1) : Pours)
        {
            foreach (var (f, t, _) in together ? Crossing : [(from, to, steps)])
            {
                lines.Add($"tap tube {f}");
                lines.Add($"tap tube {t}");
            }
            int at = 0;
            for (int step = 0; step < (together ? 3 : steps); step++)
                foreach (var moment in Moments)
                {
                    int frame = step * 30 + moment;
                    lines.Add($"frames {frame - at}");
                    at = frame;
                    var shot = Path.Combine(_dir, $"pour{from}-{frame}.png");
                    shots.Add(shot);
                    lines.Add("screenshot " + shot);
                    lines.Add("dump");
                }
            lines.Add("frames 20");
        }
        lines.Add("quit");
        var dumps = WindowRun.Script(_dir, lines, $"{width}x{height}", screen: "2048x2048", more: ["--levels", levels.Dir])
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(shots.Count, dumps.Count);

        int liquid = 0, outside = 0;
        for (int k = 0; k < shots.Count; k++)
        {
            var image = PngImage.Load(shots[k]);
            var frame = new DumpFrame(dumps[k], height);
            Assert.Contains(frame.Tubes, t => t.Pouring);
            int here = 0;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    int colour = Primaries(image[x, y]);
                    // Blue alone is the backdrops' and the glass's own tint; the fixture has no blue liquid here.
                    if (colour is 0 or 1 || frame.OnInterface(x, y)) continue;
                    liquid++;
                    if (frame.Explained(x + 0.5f, y + 0.5f, colour)) continue;
                    if (here++ < 5) output.WriteLine($"{Path.GetFileName(shots[k])}: {colour} liquid {image[x, y]} at ({x}, {y}) outside every glass holding it; {frame.Near(x + 0.5f, y + 0.5f)}");
                    outside++;
                }
        }
        output.WriteLine($"{liquid} liquid pixels in {shots.Count} screenshots, {outside} outside the glasses");
        Assert.True(liquid > 1000 * shots.Count / 10, "too little liquid found: the colours were not seen");
        Assert.Equal(0, outside);
    }

    /// <summary>
    /// Which primaries a pixel of bright liquid shows, as bits (red 4, green 2, blue 1), which tells the
    /// fixture's colours apart; 0 for anything else: the backdrops stay far darker, glass highlights far
    /// paler. The glass's sheen and highlights add white, shading and soft edges scale the colour, so what
    /// is left above the palest channel keeps the liquid's proportions.
    /// </summary>
    private static int Primaries((int R, int G, int B) c)
    {
        int most = Math.Max(c.R, Math.Max(c.G, c.B)), least = Math.Min(c.R, Math.Min(c.G, c.B));
        if (most <= 150 || most - least < 120) return 0;
        float cut = (most - least) * 0.5f;
        return (c.R - least > cut ? 4 : 0) | (c.G - least > cut ? 2 : 0) | (c.B - least > cut ? 1 : 0);
    }

    /// <summary>The primaries of a layer colour as the dump writes it, <c>#rrggbbaa</c>.</summary>
    private static int Primaries(string hex) =>
        (Convert.ToInt32(hex[1..3], 16) > 128 ? 4 : 0) | (Convert.ToInt32(hex[3..5], 16) > 128 ? 2 : 0) | (Convert.ToInt32(hex[5..7], 16) > 128 ? 1 : 0);

    /// <summary>A dump read for where things are on screen: the board's scale and place from an upright glass, the glasses' poses, the buttons.</summary>
    private sealed class DumpFrame
    {
        private readonly float _ppu, _originX, _originY;
        private readonly List<float[]> _interface = new();

        public DumpFrame(JsonElement dump, int height)
        {
            _ppu = height / (2f * dump.GetProperty("camera").GetProperty("orthographicSize").GetSingle());
            foreach (var t in dump.GetProperty("tubes").EnumerateArray())
                Tubes.Add(new Tube(Vec(t.GetProperty("pos")), Vec(t.GetProperty("euler")), t.GetProperty("pouring").GetBoolean(),
                    t.GetProperty("screen").EnumerateArray().Select(v => v.GetSingle()).ToArray(),
                    t.GetProperty("layers").EnumerateArray().Select(v => v.GetString()!).ToArray()));
            // An upright glass's sprite spans the glass's width about its mouth and stands its rim above it.
            var upright = Tubes.First(t => t.Euler == Vector3.Zero);
            _originX = (upright.Screen[0] + upright.Screen[2]) / 2f - upright.Pos.X * _ppu;
            _originY = upright.Screen[1] + (upright.Pos.Y + GlassShape.RimTop) * _ppu;
            foreach (var b in dump.GetProperty("buttons").EnumerateArray())
                _interface.Add(b.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray());
        }

        public List<Tube> Tubes { get; } = new();

        public bool OnInterface(int x, int y) => _interface.Any(r => x >= r[0] - 3 && x <= r[2] + 3 && y >= r[1] - 3 && y <= r[3] + 3);

        /// <summary>
        /// Whether <paramref name="colour"/> may show at a screen point: the colour of a layer of a glass
        /// whose outline holds the point within two pixels and a half (the soft edges), or of a pouring
        /// glass whose stream falls there, or the blend of two such colours where glasses cross (where
        /// the soft edge of one liquid lies over another, half of each gives a third primary mix). A layer
        /// on its way is held by both glasses of its pour while the step runs.
        /// </summary>
        public bool Explained(float sx, float sy, int colour)
        {
            var world = new Vector2((sx - _originX) / _ppu, (_originY - sy) / _ppu);
            float slack = 2.5f / _ppu;
            Span<bool> here = stackalloc bool[8];
            foreach (var t in Tubes)
            {
                var d = world - new Vector2(t.Pos.X, t.Pos.Y);
                bool stream = t.Pouring && InStream(d, slack);
                // Back into the glass's own frame: undo the half turn about the vertical, then the tilt.
                if (MathF.Abs(t.Euler.Y - 180f) < 1f) d.X = -d.X;
                float a = -t.Euler.Z * MathF.PI / 180f;
                var local = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
                if (stream || InOutline(local, slack))
                    foreach (var c in t.Colours) here[c] = true;
            }
            for (int p = 1; p < 8; p++)
                for (int q = p; q < 8; q++)
                    if (here[p] && here[q] && (colour == p || colour == (p & q) || colour == (p | q))) return true;
            return false;
        }

        public string Near(float sx, float sy)
        {
            var world = new Vector2((sx - _originX) / _ppu, (_originY - sy) / _ppu);
            return $"world {world}, " + string.Join("; ", Tubes.Select((t, i) => $"{i} {t.Pos} {t.Euler} {string.Join(",", t.Layers)}"));
        }

        /// <summary>
        /// The stream's band, hanging straight down from a pouring glass's mouth (<paramref name="d"/> from
        /// it, in world units): as wide as its sprite and its sway, and its splash at the foot.
        /// </summary>
        private static bool InStream(Vector2 d, float slack)
        {
            const float half = 0.4f + 0.06f, length = 8.2f, splash = 0.9f;
            if (d.Y > slack || d.Y < -length - 0.4f - slack) return false;
            return MathF.Abs(d.X) <= (d.Y < -length + 0.6f ? splash : half) + slack;
        }

        /// <summary>The glass's outline in its own frame (mouth at the origin, y up): a lip across the top, a body with a round bottom.</summary>
        private static bool InOutline(Vector2 p, float slack)
        {
            float w = GlassShape.SpriteWidth, h = GlassShape.SpriteHeight, top = GlassShape.RimTop, bottom = top - h;
            if (p.Y > top + slack || p.Y < bottom - slack) return false;
            if (p.Y >= top - GlassShape.LipHeight * h - slack && MathF.Abs(p.X) <= 0.48f * w + slack) return true;
            float r = (GlassShape.BodyRight - GlassShape.BodyLeft) * w / 2f;
            if (MathF.Abs(p.X) > r + slack) return false;
            float centre = bottom + r;
            return p.Y >= centre || p.X * p.X + (p.Y - centre) * (p.Y - centre) <= (r + slack) * (r + slack);
        }

        private static Vector3 Vec(JsonElement a) => new(a[0].GetSingle(), a[1].GetSingle(), a[2].GetSingle());
    }

    private sealed record Tube(Vector3 Pos, Vector3 Euler, bool Pouring, float[] Screen, string[] Layers)
    {
        public int[] Colours { get; } = Layers.Select(PourLiquidTests.Primaries).ToArray();
    }
}
