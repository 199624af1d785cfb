using System.Globalization;
using Decant.Platform;
using Decant.Rules;
using Decant.Sim;
using Decant.Tests.Levels;
using Xunit.Abstractions;

namespace Decant.Tests.Window;

/// <summary>
/// Every text of every panel, measured on the window's own screenshots: at least 7:1 against what is
/// behind it, 4.5:1 for text of 24 px and up, and none drawn smaller than 14 px, in windows from the
/// smallest the game is made for up.
/// </summary>
public class TextContrastTests(ContrastPlayThroughs windows, ITestOutputHelper output) : IClassFixture<ContrastPlayThroughs>
{
    public const float LargeText = 24f;
    public const double Contrast = 7.0, LargeContrast = 4.5;

    /// <summary>The window sizes measured: tall, wide, short and wide, the smallest, small, and square.</summary>
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1280, 720 }, { 1280, 480 }, { 360, 480 }, { 360, 640 }, { 800, 800 } };

    /// <summary>The shots of one run, each with the object whose texts it is about.</summary>
    private static readonly (string Shot, string Root)[] Shots =
    [
        ("privacy.png", "privacypanel"), ("menu.png", "MainScreen"), ("keys.png", "keycard"), ("store-backgrounds.png", "storePanel"),
        ("store-packs.png", "storePanel"), ("notenough.png", "notenoughpanel"), ("hud.png", "mycanvas"), ("toast.png", TextRecorder.Toasts),
        ("levels.png", "levelsPanel"), ("stats.png", "statsPanel"), ("pause.png", "PausePanel"), ("settings.png", "SettingsPanel"), ("win.png", "WinPanel"),
        ("hidden-guide.png", "hidden-guide"), ("age.png", "age_panel"), ("continue.png", "continue"), ("play-keys.png", "keycard"),
    ];

    /// <summary>From the first start to the win of level 1, with a shot of every panel on the way.</summary>
    public static List<string> Script(string dir)
    {
        var lines = new List<string> { "frames 20", "screenshot " + Path.Combine(dir, "privacy.png"), "press Acceptit", "frames 20",
            "screenshot " + Path.Combine(dir, "menu.png"), "key F1", "frames 10", "screenshot " + Path.Combine(dir, "keys.png"), "key F1", "frames 5",
            "press Levels", "frames 20", "screenshot " + Path.Combine(dir, "levels.png"),
            "press LevelsClose", "press Stats", "frames 20", "screenshot " + Path.Combine(dir, "stats.png"), "press StatsClose",
            "press storebutton", "frames 20",
            "screenshot " + Path.Combine(dir, "store-backgrounds.png"), "press ChangeTab 1", "frames 10",
            "screenshot " + Path.Combine(dir, "store-packs.png"), "press tubeSelect 4", "frames 20",
            "screenshot " + Path.Combine(dir, "notenough.png"), "press notenoughback", "press backButton", "frames 5",
            "press playbutton", "frames 40", "screenshot " + Path.Combine(dir, "hud.png"),
            // The card of the play, the longest: every key of the board and the buttons shown.
            "key F1", "frames 10", "screenshot " + Path.Combine(dir, "play-keys.png"), "key F1", "frames 5", "press PauseGame", "frames 20",
            "screenshot " + Path.Combine(dir, "pause.png"), "press Resume", "frames 5", "press Settings", "frames 20",
            "screenshot " + Path.Combine(dir, "settings.png"), "press SettingsClose", "frames 5",
            // M turns the sound off and says so: the toast has faded in within half a second, and is gone before the win panel.
            "key M", "frames 30", "screenshot " + Path.Combine(dir, "toast.png") };
        Win(lines, 0);
        lines.AddRange(["wait 4", "screenshot " + Path.Combine(dir, "win.png")]);
        // The fifth level, with hidden colours, ends on the panel that praises the player instead.
        lines.AddRange(["set unlockedlevels 4", "load 1", "frames 20", "screenshot " + Path.Combine(dir, "hidden-guide.png")]);
        Win(lines, 4);
        lines.AddRange(["wait 3", "screenshot " + Path.Combine(dir, "age.png"), "press ageokbutton", "until shown WinPanel", "press Next", "frames 30"]);
        // A pour into the sixth level, then home: the menu offers to go on with it.
        var first = ShippedLevels.Solution(5).Moves![0];
        lines.AddRange(["tap tube " + first.From, "frames 2", "tap tube " + first.To, "wait 1.5", "press PauseGame", "frames 5", "press home",
            "until shown continue", "frames 20", "screenshot " + Path.Combine(dir, "continue.png"), "quit"]);
        return lines;
    }

    private static void Win(List<string> lines, int level)
    {
        foreach (var move in ShippedLevels.Solution(level).Moves!)
            lines.AddRange(["tap tube " + move.From, "frames 2", "tap tube " + move.To, "wait 1.5"]);
    }

    /// <summary>What one text of one shot measures, as a line of the test's output.</summary>
    public sealed record Measured(string Shot, ShownText Text, TextReading? Reading)
    {
        /// <summary>Large text by its size and by its glyphs' height on the screenshot: a line squeezed into its box is not.</summary>
        public bool Large => Text.Px >= LargeText && Reading is { } r && r.GlyphHeight >= Capitals(LargeText) - 1;

        public double Needs => Large ? LargeContrast : Contrast;

        /// <summary>Whether the line is drawn no smaller than the smallest size, by its size and by its glyphs.</summary>
        public bool BigEnough => Text.Px >= Label.SmallestPixels - 0.01f && Reading is { } r && r.GlyphHeight >= Capitals(Label.SmallestPixels) - 1;

        public bool Passes => Reading is { } r && r.Ratio >= Needs && BigEnough;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Shot,-22} {Text.Name,-24} \"{Text.Text}\" at {Text.Rect.X:0},{Text.Rect.Y:0} {Text.Rect.Width:0}x{Text.Rect.Height:0}, {Text.Px:0} px{(Reading is { } r ? $", glyphs {r.GlyphHeight} px: {r.Ratio:0.00}:1" : ": not found")} (needs {Needs}:1{(BigEnough ? "" : ", and 14 px")})");

        private static double Capitals(float px) => Math.Floor(ShippedFont.CapHeightShare * px);
    }

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public async Task Every_text_of_every_panel_stands_out_from_what_is_behind_it(int width, int height)
    {
        var played = windows.Played(width, height);
        var dir = windows.Folder(width, height);
        var recorder = Record(Script(dir), width, height);
        await played;

        var failures = new List<string>();
        foreach (var (shot, _) in Shots)
        {
            var image = PngImage.Load(Path.Combine(dir, shot));
            Assert.True(recorder.Shots[shot].Count > 0, shot + ": no text shown");
            MeasureTexts(width, height, shot, image, recorder.Shots[shot], failures);
        }
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// <summary>The banner over the top bar once a pour leads to a dead end, and its UNDO button.</summary>
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1280, 480)]
    public void The_dead_end_banner_stands_out_from_what_is_behind_it(int width, int height)
    {
        // Tube 0 into tube 3 leaves the board that cannot be won; the check runs off the frame thread
        // in the window, and a second is ample for it.
        string[] lines = ["set firstopen 1", "set guidedone 1", "load 1", "frames 30", "tap tube 0", "frames 2", "tap tube 3", "wait 1.5"];
        var failures = MeasureShot(width, height, "deadend", Aids.AidsPlay.DeadEndLevels, lines, Shoot(width, height, "deadend", Aids.AidsPlay.DeadEndLevels, lines));
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// <summary>
    /// The panel after the last level is won, with the player's figures, at every size; here the last
    /// level is won in one pour, and the windows of all the sizes play at once.
    /// </summary>
    [WindowFact]
    public async Task The_ending_panel_stands_out_from_what_is_behind_it()
    {
        using var levels = new LevelFixture().Level(0, LevelFixture.T(0, 1, 1, 1), LevelFixture.T(0, 0, 0, 1))
            .Level(LevelRules.LevelCount - 1, LevelFixture.T(0, 1, 1, 1), LevelFixture.T(0, 0, 0, 1));
        string[] lines = ["set firstopen 1", "set guidedone 1", "set unlockedlevels " + (LevelRules.LevelCount - 1).ToString(CultureInfo.InvariantCulture), "load 1", "frames 30",
            "tap tube 1", "frames 2", "tap tube 0", "wait 3", "press ageokbutton", "frames 5", "press Next", "until shown EndingPanel", "frames 30"];
        var sizes = Sizes.Select(row => ((int)row[0], (int)row[1])).ToList();
        var shots = await Task.WhenAll(sizes.Select(size => Task.Run(() => Shoot(size.Item1, size.Item2, "EndingPanel", levels.Dir, lines))));
        var failures = new List<string>();
        for (int i = 0; i < sizes.Count; i++) failures.AddRange(MeasureShot(sizes[i].Item1, sizes[i].Item2, "EndingPanel", levels.Dir, lines, shots[i]));
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// <summary>
    /// The board editor with a board made and its verdict and code shown, its kept boards, the choice of
    /// new boards by difficulty, and the pause card of a dealt board with its code and SOLUTION, at
    /// every size; the windows of all the sizes play at once.
    /// </summary>
    [WindowFact]
    public async Task The_editor_and_the_boards_panels_stand_out_from_what_is_behind_them()
    {
        (string Shot, string Root)[] shots =
            [("editor.png", "editorPanel"), ("myboards.png", "myBoardsPanel"), ("newboard.png", "newBoardPanel"), ("board-pause.png", "PausePanel")];
        // Two tubes of two colours each, three empty: a board that can be won, so the verdict, the
        // pours, the level it is like and the code are all shown.
        var lines = new List<string> { "set firstopen 1", "set guidedone 1", "frames 20", "press Create", "frames 10", "press editColour 1" };
        foreach (var (colour, tube) in new[] { (1, 0), (1, 0), (2, 0), (2, 0), (2, 1), (2, 1), (1, 1), (1, 1) })
            lines.AddRange(["press editColour " + colour.ToString(CultureInfo.InvariantCulture), "press editTube " + tube.ToString(CultureInfo.InvariantCulture)]);
        lines.AddRange(["frames 40", "screenshot {dir}/editor.png", "press editSave", "press myBoardsPage 0", "frames 20", "screenshot {dir}/myboards.png",
            "press myBoardsClose", "press editClose", "frames 10", "press NewBoard", "frames 20", "screenshot {dir}/newboard.png",
            "press newBand 0", "frames 40", "press PauseGame", "frames 20", "screenshot {dir}/board-pause.png", "quit"]);
        List<string> In(string dir) => lines.Select(l => l.Replace("{dir}", dir, StringComparison.Ordinal)).ToList();
        var sizes = Sizes.Select(row => ((int)row[0], (int)row[1])).ToList();
        // Kept for a look afterwards where tools/text-contrast.sh --keep names a folder.
        var keep = Environment.GetEnvironmentVariable(ContrastPlayThroughs.KeepVariable) is { Length: > 0 } kept ? Path.GetFullPath(kept) : null;
        var dirs = await Task.WhenAll(sizes.Select(size => Task.Run(() =>
        {
            var dir = keep is null ? Directory.CreateTempSubdirectory("decant-boards-contrast-").FullName
                : Directory.CreateDirectory(Path.Combine(keep, "boards-" + size.Item1 + "x" + size.Item2)).FullName;
            WindowRun.Script(dir, In(dir), size.Item1 + "x" + size.Item2);
            return dir;
        })));
        var failures = new List<string>();
        for (int i = 0; i < sizes.Count; i++)
        {
            var (width, height) = sizes[i];
            try
            {
                var recorder = Record(In(dirs[i]), width, height, roots: shots.ToDictionary(s => s.Shot, s => s.Root));
                foreach (var (shot, _) in shots)
                {
                    var image = PngImage.Load(Path.Combine(dirs[i], shot));
                    if (recorder.Shots[shot].Count == 0) failures.Add($"{width}x{height} {shot}: no text shown");
                    MeasureTexts(width, height, shot, image, recorder.Shots[shot], failures);
                }
            }
            finally
            {
                if (keep is null) try { Directory.Delete(dirs[i], true); } catch (IOException) { }
            }
        }
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// <summary>The script's last frame in a window of this size, on the levels of <paramref name="levels"/>, as a screenshot's path.</summary>
    private static string Shoot(int width, int height, string root, string levels, string[] lines)
    {
        var dir = Directory.CreateTempSubdirectory("decant-" + root.ToLowerInvariant() + "-").FullName;
        var shot = Path.Combine(dir, root.ToLowerInvariant() + ".png");
        WindowRun.Script(dir, [.. lines, "screenshot " + shot, "quit"], width + "x" + height, more: ["--levels", levels]);
        return shot;
    }

    /// <summary>Every text under <paramref name="root"/> on the shot measured and written out; the lines that fail.</summary>
    private List<string> MeasureShot(int width, int height, string root, string levels, string[] lines, string shot)
    {
        try
        {
            string name = Path.GetFileName(shot);
            var recorder = Record([.. lines, "screenshot " + shot, "quit"], width, height, levels, new Dictionary<string, string> { [name] = root });
            var image = PngImage.Load(shot);
            var texts = recorder.Shots[name];
            var failures = new List<string>();
            if (texts.Count == 0) failures.Add($"{width}x{height} {root} is not shown");
            MeasureTexts(width, height, name, image, texts, failures);
            return failures;
        }
        finally
        {
            try { Directory.Delete(Path.GetDirectoryName(shot)!, true); } catch (IOException) { }
        }
    }

    /// <summary>Each text of one shot measured on its screenshot and written out; the lines that fail are added to <paramref name="failures"/>.</summary>
    private void MeasureTexts(int width, int height, string shot, PngImage image, IEnumerable<ShownText> texts, List<string> failures)
    {
        foreach (var text in texts)
        {
            var measured = new Measured(shot, text, ContrastMeter.Read(image, text));
            string line = width + "x" + height + " " + measured;
            output.WriteLine(line);
            if (!measured.Passes) failures.Add(line);
        }
    }

    /// <summary>The same script on the headless host, noting the texts each shot is about.</summary>
    private static TextRecorder Record(List<string> lines, int width, int height, string? levels = null, Dictionary<string, string>? roots = null)
    {
        using var game = new TestGame(levels, width: width, height: height);
        var recorder = new TextRecorder(game.Host, roots ?? Shots.ToDictionary(s => s.Shot, s => s.Root));
        new ScriptRunner(game.Host, TextWriter.Null, TextWriter.Null, recorder).Run(ScriptParser.Parse(new StringReader(string.Join('\n', lines))));
        return recorder;
    }
}
