/*
 * Each case opens one panel at one window size, gathers the screen rectangles of its live buttons
 * and text lines, and measures the gap between every line and every button. Four panels are
 * searched below their own root object; the guides have no single root, so the whole scene is
 * searched and the lines are filtered by their words. The panel must be open and a few frames run
 * before the rectangles are read.
 */
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Board;

/// <summary>
/// Every line of a panel clears the panel's buttons by at least 8 px, and no guide line lies under a
/// button, at every window shape.
/// </summary>
public class PanelLineTests
{
    /// <summary>
    /// In screen pixels. The guides are held only to a gap of 0, which allows touching but no
    /// overlap.
    /// </summary>
    private const float Clearance = 8f;

    private static readonly (int W, int H)[] Sizes =
    {
        (360, 640), (540, 960), (720, 1280), (1080, 1920), (768, 1024), (600, 1000), (800, 800),
        (1024, 768), (1280, 720), (1366, 768), (1920, 1080), (2560, 1080), (800, 600),
    };

    private static readonly string[] Panels = { "privacypanel", "statsPanel", "PausePanel", "WinPanel", "guides" };

    public static TheoryData<int, int, string> Cases()
    {
        // Thirteen sizes by five panels give 65 cases.
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in Sizes)
            foreach (var panel in Panels) data.Add(w, h, panel);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_panel_line_clears_every_button_of_its_panel(int w, int h, string panel)
    {
        // Level 5 hides colours and is the first that does: both guides' lines are up on it.
        using var levels = new LevelFixture().Level(0, T(0, 0, 1, 1), T(0, 0, 1, 1)).Level(4, T(0, 0, 1, 2), T(0, 0, 1, 2), T(0, 0, 0, 0));
        // The setting has to be stored before the game starts: the privacy panel shows with
        // "firstopen" at 0, and the other cases need 1 to get past it.
        using var game = new TestGame(levels.Dir, s => s.SetInt("firstopen", panel == "privacypanel" ? 0 : 1), width: w, height: h);
        game.Frames(2);
        // Stays null for the guides, which turns off the root filter in the loop below.
        SceneObject? root = null;
        switch (panel)
        {
            case "privacypanel":
                root = game.Object(panel);
                break;
            case "statsPanel":
                Assert.True(game.Press("Stats"));
                root = game.Object(panel);
                break;
            case "PausePanel":
                game.Play(0);
                Assert.True(game.Press("PauseGame"));
                root = game.Object(panel);
                break;
            case "WinPanel":
                game.Play(0);
                game.Frames(1);
                // Both tubes hold two layers of colour 1, so this one pour fills tube 1 and
                // empties tube 0, which wins the level. The wait gives the win panel time to
                // appear.
                Aids.AidsPlay.Pour(game, 0, 1);
                game.Wait(5f);
                root = game.Object(panel);
                // A fixed text with all three numbers is measured, in place of whatever this short
                // level scored.
                game.Manager.Win.WinScoreText.Text = "MOVES 12 · BEST 10 · PAR 10";
                break;
            case "guides":
                game.Play(4);
                break;
        }
        game.Frames(2);
        var buttons = new List<(string, UiRect)>();
        var lines = new List<(string, UiRect)>();
        foreach (var e in game.Host.Scene.UiElements)
        {
            if (!e.Owner.IsLive || (root is not null && !Within(e.Owner, root))) continue;
            // Buttons and lines are kept apart here, and a caption inside a button is left out, as
            // it would otherwise fail against its own button.
            if (e is Button) buttons.Add((e.Owner.Name, e.ScreenRect(w, h)));
            else if (e is Label l && !string.IsNullOrWhiteSpace(l.Text) && !InButton(e.Owner)) lines.Add(($"\"{l.Text}\"", e.ScreenRect(w, h)));
        }
        if (panel == "guides")
        {
            Assert.True(game.IsShown("hidden-guide"));
            // Other labels of the scene are dropped by their wording. Exactly one line must
            // remain, so a reworded guide fails here and does not leave the loop below with
            // nothing to check.
            lines.RemoveAll(l => !l.Item1.Contains("hides a colour", StringComparison.Ordinal) && !l.Item1.Contains("Click", StringComparison.Ordinal));
            Assert.Single(lines);
        }
        Assert.NotEmpty(buttons);
        foreach (var (line, r) in lines)
            foreach (var (button, b) in buttons)
            {
                // On each axis the separation is positive when the two are apart and negative when
                // they overlap, and the larger axis counts. A line spanning x 0 to 100 and a
                // button from x 104, level with it, give 4: too near in a panel, enough for a
                // guide. Set apart by 6 across and 9 down, they give 9, not the corner distance.
                float gap = MathF.Max(MathF.Max(b.X - (r.X + r.Width), r.X - (b.X + b.Width)), MathF.Max(b.Y - (r.Y + r.Height), r.Y - (b.Y + b.Height)));
                Assert.True(gap >= (panel == "guides" ? 0f : Clearance), $"{panel} at {w}x{h}: line {line} {ScreenRects.Show(r)} is {gap:0.#} px from {button} {ScreenRects.Show(b)}");
            }
    }

    /// <summary>
    /// Walks up the parents, starting with the object itself, so the root counts as within itself.
    /// </summary>
    private static bool Within(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    /// <summary>A button's own caption is part of the button.</summary>
    private static bool InButton(SceneObject o)
    {
        // The walk starts at the label's own object, so a label sharing an object with its button
        // is skipped too.
        for (var p = o; p is not null; p = p.Parent)
            if (p.Find<Button>() is not null) return true;
        return false;
    }
}
