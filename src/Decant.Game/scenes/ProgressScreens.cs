using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Game.Frontend;
using Decant.Platform;
using static Decant.Game.Scenes.UiBuilder;

namespace Decant.Game.Scenes;

/// <summary>
/// The screens of the player's whole game: the menu's levels and statistics panels, the closing panel
/// after the last level, and the line that explains the question marks of hidden colours.
/// </summary>
public static class ProgressScreens
{
    /// <summary>What Escape presses on these panels of the menu.</summary>
    public static readonly string[] MenuEscapes = { "LevelsClose", "StatsClose" };

    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 0f);

    /// <summary>LEVELS and STATS side by side under the main screen's other buttons, with the panels they open.</summary>
    public static void BuildMenu(Scene scene, SceneObject canvas, SceneObject main, GameSettings settings)
    {
        var keeper = scene.Create("stats-keeper").Add(new StatsKeeper { Today = settings.CurrentDate });
        var levels = BuildLevelsPanel(scene, canvas, main, settings);
        var stats = BuildStatsPanel(scene, canvas, main, keeper);
        var size = new Vector2(155f, 80f);
        Button(scene, main, "levels", ArtKeys.ButtonFace, null, "LEVELS", Centre, new Vector2(-82f, 395f), size, Fresh, "Levels", levels.Levels);
        Button(scene, main, "stats", ArtKeys.ButtonFace, null, "STATS", Centre, new Vector2(82f, 395f), size, Calm, "Stats", stats.Stats);
    }

    /// <summary>Shows today's state of the daily board on the DAILY button's caption.</summary>
    public static void TellTheDay(Scene scene, Button daily, GameSettings settings)
    {
        var caption = daily.Owner.Child(1).Find<Label>()!;
        scene.Create("daily-caption").Add(new DailyButtonCaption { Caption = caption, Today = settings.CurrentDate });
    }

    /// <summary>The fewest pixels of a level's or a page's number on its face: large text whatever the window, as its thin strokes small blend into the face.</summary>
    private const float DigitPixels = 24f;

    /// <summary>Gold on the card reaches only the large text's contrast: its texts are drawn this large at every size.</summary>
    private const float GoldPixels = 24f;

    private static LevelsPanel BuildLevelsPanel(Scene scene, SceneObject canvas, SceneObject main, GameSettings settings)
    {
        var panel = Panel(scene, canvas, "levelsPanel", new Vector2(500f, 860f));
        var view = scene.Create("levels-view").Add(new LevelsPanel
        {
            Panel = panel,
            MainScreen = main,
            Pars = settings.Pars,
            LevelFiles = settings.LevelFiles(),
            PaletteCount = settings.Palette(out _)?.Count ?? 0,
            OpenAt = settings.BackToLevels,
        });
        settings.BackToLevels = null;
        view.Play = level =>
        {
            settings.Replay = level;
            scene.Host.LoadScene(SceneIds.GameplayName);
        };

        Label(scene, panel, "levels-title", "LEVELS", Centre, new Vector2(0f, -385f), new Vector2(240f, 60f), 44f, PanelInk);
        Button(scene, panel, "levels-back", ArtKeys.RoundButton, ArtKeys.IconBack, null, Centre, new Vector2(-205f, -385f), new Vector2(64f, 64f), Accent, "LevelsClose", view.LevelsClose);
        Label(scene, panel, "levels-legend", "best / par · a star at par · ? hidden colours", Centre, new Vector2(0f, -343f), new Vector2(460f, 30f), 22f, PanelInk);

        view.Cells = new LevelCell[LevelsPanel.PerPage];
        for (int i = 0; i < view.Cells.Length; i++)
            view.Cells[i] = BuildCell(scene, panel, view, i, new Vector2(-192f + 96f * (i % 5), -270f + 106f * (i / 5)));

        view.PreviousPage = Button(scene, panel, "levels-previous", ArtKeys.RoundButton, ArtKeys.IconBack, null, Centre, new Vector2(-200f, 375f), new Vector2(64f, 64f), Calm, "levelPage", 0, view.TurnToPage);
        view.NextPage = Button(scene, panel, "levels-next", ArtKeys.RoundButton, ArtKeys.IconNext, null, Centre, new Vector2(200f, 375f), new Vector2(64f, 64f), Calm, "levelPage", 1, view.TurnToPage);
        // A button per page between the arrows, so that any page is one press away.
        view.PageButtons = new Picture[LevelsPanel.Pages];
        for (int p = 0; p < LevelsPanel.Pages; p++)
        {
            var at = new Vector2(-116f + 58f * p, 375f);
            var caption = (p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var page = Button(scene, panel, "levels-page" + p, ArtKeys.ButtonFace, null, null, Centre, at, new Vector2(52f, 76f), Calm, "levelPage", p, view.TurnToPage).Owner;
            // A digit alone on a face, drawn large at every size on a face tall enough that its gloss and rim
            // stay clear of it in the smallest window: small, its thin strokes blend into the face.
            Label(scene, page, "levels-page" + p + "-caption", caption, Centre, at, new Vector2(48f, 72f), 30f).LeastPixels = DigitPixels;
            view.PageButtons[p] = page.Find<Picture>()!;
        }
        scene.Create("levels-width").Add(new ShortWindowWidth { Panel = panel });
        panel.SetActive(false);
        return view;
    }

    private static LevelCell BuildCell(Scene scene, SceneObject panel, LevelsPanel view, int i, Vector2 at)
    {
        var size = new Vector2(88f, 96f);
        var button = Button(scene, panel, "level-cell" + i, ArtKeys.ButtonFace, null, null, Centre, at, size, Fresh, "levelSelect", i, view.PlayLevel);
        var o = button.Owner;
        var cell = new LevelCell
        {
            Button = button,
            Face = o.Find<Picture>()!,
            Number = Label(scene, o, "level-number" + i, "1", Centre, at + new Vector2(0f, -14f), new Vector2(84f, 56f), 36f),
            Score = Label(scene, o, "level-score" + i, "-/-", Centre, at + new Vector2(0f, 26f), new Vector2(84f, 28f), 24f),
            Lock = Picture(scene, o, "level-lock" + i, ArtKeys.Lock, Centre, at + new Vector2(0f, 26f), new Vector2(28f, 28f), Paper).Owner,
            ParStar = Picture(scene, o, "level-star" + i, ArtKeys.StarIcon, Centre, at + new Vector2(33f, -37f), new Vector2(24f, 24f), StarGold).Owner,
            // On a dark badge of its own: the corner of the face is where its gloss is brightest.
            // As large as the mark at its smallest size with a margin all round, so that nothing but the badge is behind it.
            HiddenMark = Picture(scene, o, "level-hidden-badge" + i, ArtKeys.Dim, Centre, at + new Vector2(-31f, -35f), new Vector2(34f, 36f), Ink).Owner,
        };
        cell.Number.LeastPixels = DigitPixels;
        Label(scene, cell.HiddenMark, "level-hidden" + i, "?", Centre, at + new Vector2(-31f, -35f), new Vector2(22f, 26f), 24f);
        return cell;
    }

    private static StatsPanel BuildStatsPanel(Scene scene, SceneObject canvas, SceneObject main, StatsKeeper keeper)
    {
        var panel = Panel(scene, canvas, "statsPanel", new Vector2(480f, 640f));
        var view = scene.Create("stats-view").Add(new StatsPanel { Panel = panel, MainScreen = main, Keeper = keeper });
        // A little left of the middle, so that its box ends 20 reference pixels short of the close button.
        Label(scene, panel, "stats-title", "STATISTICS", Centre, new Vector2(-12f, -255f), new Vector2(300f, 60f), 44f, PanelInk);
        Button(scene, panel, "stats-close", ArtKeys.RoundButton, ArtKeys.IconClose, null, Centre, new Vector2(190f, -255f), new Vector2(64f, 64f), Accent, "StatsClose", view.StatsClose).Main = true;
        view.Table.Values = Rows(scene, panel, "stats", StatsTable.Names, -170f, 48f);
        scene.Create("stats-width").Add(new ShortWindowWidth { Panel = panel });
        panel.SetActive(false);
        return view;
    }

    /// <summary>One row per name, the name on the left and its value on the right; the value labels are returned.</summary>
    private static Label[] Rows(Scene scene, SceneObject parent, string prefix, string[] names, float top, float step)
    {
        var values = new Label[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            float y = top + step * i;
            // The name's box holds the longest name on one line even at the smallest text size.
            Label(scene, parent, prefix + "-name" + i, names[i], Centre, new Vector2(-60f, y), new Vector2(280f, 44f), 26f, PanelInk).Align = 0f;
            values[i] = Label(scene, parent, prefix + "-value" + i, "0", Centre, new Vector2(150f, y), new Vector2(120f, 44f), 30f, StarGold);
            values[i].Align = 1f;
            values[i].LeastPixels = GoldPixels;
        }
        return values;
    }

    /// <summary>The closing panel after the last level, over the win panel; its button is Next, which then goes back to the first level.</summary>
    public static void BuildEnding(Scene scene, SceneObject winCanvas, GameManager gm, StatsKeeper keeper, GameSettings settings)
    {
        var panel = Panel(scene, winCanvas, "EndingPanel", new Vector2(480f, 800f));
        var ending = gm.Owner.Add(new GameEnding
        {
            Panel = panel,
            Keeper = keeper,
            Pars = settings.Pars,
            LevelFiles = settings.LevelFiles(),
            PaletteCount = settings.Palette(out _)?.Count ?? 0,
        });
        gm.Ending = ending;
        Label(scene, panel, "ending-title", "ALL LEVELS WON", Centre, new Vector2(0f, -340f), new Vector2(440f, 60f), 42f, StarGold).LeastPixels = GoldPixels;
        scene.Create("ending-width").Add(new ShortWindowWidth { Panel = panel });
        Label(scene, panel, "ending-text", "Every level stays open to play again", Centre, new Vector2(0f, -285f), new Vector2(440f, 36f), 24f, PanelInk);
        ending.Totals.Values = Rows(scene, panel, "ending", StatsTable.Names, -220f, 48f);
        Label(scene, panel, "ending-parstars-name", "PAR STARS", Centre, new Vector2(-75f, 212f), new Vector2(250f, 44f), 26f, PanelInk).Align = 0f;
        ending.ParStarsText = Label(scene, panel, "ending-parstars", "0 / 150", Centre, new Vector2(135f, 212f), new Vector2(150f, 44f), 30f, StarGold);
        ending.ParStarsText.Align = 1f;
        ending.ParStarsText.LeastPixels = GoldPixels;
        var panels = gm.Panels;
        Button(scene, panel, "ending-next", ArtKeys.ButtonFace, ArtKeys.IconNext, "LEVEL 1", Centre, new Vector2(0f, 310f), new Vector2(320f, 84f), Fresh, nameof(panels.Next), panels.Next).Main = true;
        panel.SetActive(false);
    }

    /// <summary>The question marks' line, in the place of the first level's line under the top bar.</summary>
    /// <returns>The line, which the first level's guide gives way to.</returns>
    public static SceneObject BuildHiddenColourGuide(Scene scene, SceneObject canvas, GameManager gm)
    {
        var line = scene.Create("hidden-guide", canvas);
        line.Add(new Picture { Art = ArtKeys.Panel, Anchor = Top, Offset = new Vector2(0f, 176f), Size = new Vector2(460f, 58f), Colour = Shade });
        line.Add(new Label { Text = HiddenColourGuide.Text, Anchor = Top, Offset = new Vector2(0f, 176f), Size = new Vector2(440f, 40f), FontSize = 28f, Colour = Paper });
        scene.Create("hidden-colour-guide").Add(new HiddenColourGuide { Line = line, Manager = gm });
        return line;
    }
}
