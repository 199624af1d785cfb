using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Game.Effects;
using Decant.Game.Frontend;
using Decant.Game.Levels;
using Decant.Game.Modes;
using Decant.Platform;
using static Decant.Game.Scenes.UiBuilder;

namespace Decant.Game.Scenes;

/// <summary>The gameplay scene: the level controller, the camera, the interface and the level loader that builds the board.</summary>
public static class GameplayScene
{
    public const int Index = SceneIds.Gameplay;
    public const string Name = SceneIds.GameplayName;

    /// <summary>Where the board camera stands until the board's fit places it over the board.</summary>
    public static readonly Vector3 CameraPosition = new(0f, -19f, -10f);

    /// <summary>
    /// Reference pixels the interface keeps free of the board: the top bar (pause, level label, moves
    /// line, settings) ends 74 below the top edge, the bottom row (undo, redo, add tube, hint) starts 72
    /// above the bottom edge, and
    /// the board keeps 7 more from each. On a 9:16 screen a two-row board with a pour over its top row
    /// then still fits under the width fit.
    /// </summary>
    public const float TopBand = 74f, BottomBand = 72f, BoardMargin = 7f;

    /// <summary>
    /// The scale the bars and the lines of help over the board keep in a short window, fitted to its
    /// short side rather than its height alone: in 1280 × 480 or 360 × 480 they are drawn at two thirds
    /// of the tall window's size where the panels are at half, so that the moves line (21) is 14 px and
    /// the round buttons 43; from 640 px tall on they are at the panels' scale, as they always were.
    /// </summary>
    public const float HudShortWindowScale = 2f / 3f;

    private static readonly Vector2 Top = new(0.5f, 0f), TopLeft = new(0f, 0f), TopRight = new(1f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f), Centre = new(0.5f, 0.5f);

    public static void Build(Scene scene, GameSettings settings)
    {
        var managerObject = scene.Create("GameManager");
        var gm = managerObject.Add(new GameManager());
        var panels = managerObject.Add(new GamePanels { Manager = gm });
        gm.Panels = panels;
        gm.PourSound = managerObject.Add(new SoundSource { Clip = SoundBank.Pour });
        gm.ClickSound = managerObject.Add(new SoundSource());
        gm.ClickClip = SoundBank.Click;
        gm.Refusal = managerObject.Add(new RefusalShake { Manager = gm, RefuseClip = SoundBank.Refuse });
        panels.StoreListingUrl = settings.StoreListingUrl;
        gm.Chosen = settings.Chosen;
        gm.ReplayLevel = settings.Replay;
        gm.BackToLevels = () =>
        {
            settings.BackToLevels = gm.PlayingLevel;
            scene.Host.LoadScene(SceneIds.Menu);
        };
        gm.Today = settings.CurrentDate;
        gm.Backdrops = ArtKeys.Backdrops();
        EditorScreen.AddBoardsList(scene, settings);

        var camera = scene.Create("gamecamera");
        camera.LocalPosition = CameraPosition;
        camera.Add(new ViewCamera { Background = UiPalette.Night });
        // The plan first: a new window size moves the board before the fit sizes the camera to it.
        var follower = camera.Add(new BoardFollower { Manager = gm });
        follower.Fit = camera.Add(new MatchWidth { TopBand = TopBand, BottomBand = BottomBand, Margin = BoardMargin, BandShortWindowScale = HudShortWindowScale });
        gm.Camera = camera;

        var backdrop = CanvasObject(scene, "background", -10);
        gm.Background = backdrop.Add(new Picture { Art = ArtKeys.Backdrop + "0", Stretch = true });

        var canvas = CanvasObject(scene, "mycanvas", 0);
        gm.HudCanvas = canvas;
        // The top bar: 10 … 74 reference pixels below the top edge, the level's name on a dark pill over
        // the moves line.
        Picture(scene, canvas, "level-pill", ArtKeys.Panel, Top, new Vector2(0f, 30f), new Vector2(230f, 40f), Shade);
        gm.LevelTitle = Label(scene, canvas, "Level_no_text", "LEVEL 1", Top, new Vector2(0f, 30f), new Vector2(220f, 40f), 36f);
        Button(scene, canvas, "pause", ArtKeys.RoundButton, ArtKeys.IconPause, null, TopLeft, new Vector2(44f, 42f), new Vector2(64f, 64f), Calm, "PauseGame", panels.PauseGame);
        Button(scene, canvas, "settings", ArtKeys.RoundButton, ArtKeys.IconGear, null, TopRight, new Vector2(-44f, 42f), new Vector2(64f, 64f), Calm, "Settings", panels.Settings);

        // Under every panel of the canvas.
        var firstGuide = BuildFirstLevelGuide(scene, canvas, gm);
        BuildRefusalLine(scene, canvas, gm);
        firstGuide.NewerLine = ProgressScreens.BuildHiddenColourGuide(scene, canvas, gm);

        // The add-tube button: 72 … 8 reference pixels above the bottom edge.
        var addAt = new Vector2(0f, -40f);
        var available = Button(scene, canvas, "tubesavailable", ArtKeys.RoundButton, ArtKeys.IconPlusTube, null, Bottom, addAt, new Vector2(64f, 64f), Fresh, "givetubereward", panels.AddExtraTube).Owner;
        var unavailable = scene.Create("tubesUnavailable", canvas);
        unavailable.Add(new Picture { Art = ArtKeys.RoundButton, Anchor = Bottom, Offset = addAt, Size = new Vector2(64f, 64f), Colour = new Colour(0.5f, 0.5f, 0.55f, 0.6f), KeptClear = true });
        Picture(scene, unavailable, "tubesUnavailable-icon", ArtKeys.IconPlusTube, Bottom, addAt, new Vector2(37f, 37f), new Colour(1f, 1f, 1f, 0.45f));

        // The tube keys' letters, made before the panels so that every panel draws over them.
        var letters = new Label[KeyboardControls.TubeKeys.Length];
        for (int i = 0; i < letters.Length; i++)
        {
            var name = KeyboardControls.TubeKeys[i].ToString();
            letters[i] = Label(scene, canvas, "key-letter" + i, name.Length == 2 && name[0] == 'D' ? name[1..] : name, TopLeft, Vector2.Zero, new Vector2(40f, 30f), 24f);
            letters[i].Colour = new Colour(1f, 1f, 1f, 0.8f);
            letters[i].Owner.SetActive(false);
        }

        BuildPlayAids(scene, canvas, gm, settings.Pars);
        FitToShortSide(canvas);

        gm.Win = gm.Owner.Add(new WinSequence { Manager = gm });
        gm.Win.Congratulations = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var picture = Picture(scene, canvas, "congratz" + i, ArtKeys.Congrats + i, Centre, new Vector2(0f, -120f), new Vector2(460f, 260f));
            picture.Owner.SetActive(false);
            gm.Win.Congratulations[i] = picture.Owner;
        }

        var splash = scene.Create("Splash", canvas);
        splash.Add(new Picture { Art = ArtKeys.Splash, Stretch = true, BlocksTaps = true, Colour = new Colour(1f, 1f, 1f, 0.85f) });
        splash.SetActive(false);

        gm.PausePanel = BuildPausePanel(scene, canvas, gm);
        PauseCode.Add(scene, gm.PausePanel, gm);
        var solution = PauseSolution.Add(scene, gm.PausePanel, gm, out var solutionCard);
        // Spread across a short window, so that no line wraps into the one beside it. The SOLUTION card
        // is a frame round its button, which keeps its shape, and stays as it is.
        scene.Create("pause-width").Add(new ShortWindowWidth { Panel = gm.PausePanel, Keep = [solutionCard] });
        // NEXT after a dealt board deals another of its band.
        panels.DealAnother = NewBoardScreen.Dealer(scene, settings).Deal;
        gm.SettingsPanel = BuildSettingsPanel(scene, canvas, gm);
        VersionLine.Add(scene, gm.SettingsPanel, settings.Version);
        BuildAgePanel(scene, canvas, gm);

        var winCanvas = CanvasObject(scene, "wincanvas", 110);
        gm.WinPanel = BuildWinPanel(scene, winCanvas, gm);
        var keeper = managerObject.Add(new StatsKeeper { Today = settings.CurrentDate, Manager = gm });
        ProgressScreens.BuildEnding(scene, winCanvas, gm, keeper, settings);

        var tubes = LevelLoaderParts.Build(scene, settings, gm, canvas, splash, available, unavailable);

        BuildHintMarks(scene, gm);
        scene.Create("extra-tube-buttons").Add(new ExtraTubeButtons { Manager = gm, Tubes = tubes });
        DesktopControls.Add(scene, gm, DesktopControls.GameplayKeys);
        scene.Create("keyboard").Add(new KeyboardControls { Manager = gm, Solution = solution });
        scene.Create("tube-letters").Add(new TubeLetters { Manager = gm, Letters = letters });
        scene.Create("pointer").Add(new PointerControls { Manager = gm, Hover = SettingsAndPointerParts.HoverMark(scene), GlassMiddle = -GlassShape.Height / 2f });
        scene.Create("main-button-keys").Add(new MainButtonKeys());
        scene.Create("focus-pause").Add(new FocusPause { Manager = gm });
    }

    /// <summary>Every element on the canvas so far, the bars and the lines of help but no panel, at <see cref="HudShortWindowScale"/> in a short window.</summary>
    private static void FitToShortSide(SceneObject o)
    {
        foreach (var attachment in o.Attachments)
            if (attachment is UiElement element) element.ShortWindowScale = HudShortWindowScale;
        for (int i = 0; i < o.ChildCount; i++) FitToShortSide(o.Child(i));
    }

    /// <summary>The first level's line of help under the moves line, and its pointer over the board.</summary>
    private static FirstLevelGuide BuildFirstLevelGuide(Scene scene, SceneObject canvas, GameManager gm)
    {
        // On a dark pill of its own, so that it reads over whatever is behind it.
        var line = scene.Create("guide-text", canvas);
        line.Add(new Picture { Art = ArtKeys.Panel, Anchor = Top, Offset = new Vector2(0f, 176f), Size = new Vector2(400f, 58f), Colour = Shade });
        var hint = line.Add(new Label { Text = FirstLevelGuide.LiftText, Anchor = Top, Offset = new Vector2(0f, 176f), Size = new Vector2(380f, 50f), FontSize = 30f, Colour = Paper });
        var pointer = scene.Create("guide-pointer");
        pointer.Add(new Sprite(ArtKeys.Pointer, Colour.White, new Vector2(2.4f, 3.4f))
        { Pivot = new Vector2(0.5f, 0f), Order = TubeArt.BaseOrder + TubeArt.PourRaise + TubeArt.Effects + 10, Unclipped = true });
        return scene.Create("first-level-guide").Add(new FirstLevelGuide { Hint = hint, Pointer = pointer, Manager = gm });
    }

    /// <summary>The line that says why a pour was refused, on a dark pill like the first level's help; it places itself over the tube.</summary>
    private static void BuildRefusalLine(Scene scene, SceneObject canvas, GameManager gm)
    {
        var line = scene.Create("refusal-line", canvas);
        var size = new Vector2(300f, 46f);
        var pill = line.Add(new Picture { Art = ArtKeys.Panel, Anchor = TopLeft, Size = size, Colour = Shade });
        var text = line.Add(new Label { Anchor = TopLeft, Size = size - new Vector2(20f, 8f), FontSize = 27f, Colour = Paper });
        gm.Reason = line.Add(new RefusalLine { Text = text, Pill = pill, Manager = gm, TopBand = TopBand, BottomBand = BottomBand });
    }

    /// <summary>
    /// Moves and par under the level number in the top bar; undo, redo and hint in the bottom row beside
    /// the add-tube button, each shown only when it can act; the dead-end banner over the top bar's middle.
    /// </summary>
    /// <summary>
    /// The moves line's width: room for "MOVES 12 · BEST 10 · PAR 10" at its size, still clear of the corner
    /// buttons (which end 76 reference pixels in from each side).
    /// </summary>
    private const float MovesWidth = 320f;

    private static void BuildPlayAids(Scene scene, SceneObject canvas, GameManager gm, ParBook pars)
    {
        var aids = gm.Owner.Add(new PlayAids { Manager = gm });
        // A level's own par, found by its play, is kept for the levels panel.
        aids.ParFound = par =>
        {
            if (gm.Chosen is null) pars.Record(gm.LevelIndex, par);
        };
        gm.Aids = aids;
        // On a dark pill, like the first level's help: tubes may stand behind it in a wide window.
        var moves = scene.Create("movestext", canvas);
        // As tall as the smallest text drawn in the smallest window (14 px at half scale), so that it stays on its pill;
        // it reaches 4 past the top bar, still clear of the board's margin.
        moves.Add(new Picture { Art = ArtKeys.Panel, Anchor = Top, Offset = new Vector2(0f, 64f), Size = new Vector2(MovesWidth + 10f, 28f), Colour = Shade });
        aids.MovesText = moves.Add(new Label { Text = "MOVES 0", Anchor = Top, Offset = new Vector2(0f, 64f), Size = new Vector2(MovesWidth, 28f), FontSize = 21f, Colour = Paper });
        // In the bottom row with the add-tube button, and as large.
        var size = new Vector2(64f, 64f);
        aids.UndoButton = Button(scene, canvas, "undo", ArtKeys.RoundButton, ArtKeys.IconUndo, null, Bottom, new Vector2(-208f, -40f), size, Calm, "Undo", gm.Undo).Owner;
        aids.RedoButton = Button(scene, canvas, "redo", ArtKeys.RoundButton, ArtKeys.IconRedo, null, Bottom, new Vector2(-112f, -40f), size, Calm, "Redo", gm.Redo).Owner;
        aids.HintButton = Button(scene, canvas, "hint", ArtKeys.RoundButton, ArtKeys.IconHint, null, Bottom, new Vector2(112f, -40f), size, Accent, "Hint", aids.Hint).Owner;
        aids.UndoButton.SetActive(false);
        aids.RedoButton.SetActive(false);
        aids.HintButton.SetActive(false);

        // Over the level number and the moves line, between the corner buttons, so that it hides none of the tubes that led there.
        var banner = scene.Create("deadend", canvas);
        // Tall enough for its line on two rows, clear of the card's lit border, and for a button face whose
        // caption clears its rim and gloss, at the smallest text size; it reaches over the board's margin.
        banner.Add(new Picture { Art = ArtKeys.Panel, Anchor = Top, Offset = new Vector2(0f, 44f), Size = new Vector2(380f, 88f), Colour = Colour.White });
        Label(scene, banner, "deadend-text", "No way forward from here", Top, new Vector2(-78f, 44f), new Vector2(220f, 76f), 20f);
        var undoAll = Button(scene, banner, "deadend-undo", ArtKeys.ButtonFace, null, "UNDO 1", Top, new Vector2(112f, 44f), new Vector2(140f, 64f), Calm, "UndoToWinnable", aids.UndoToWinnable);
        aids.DeadEndBanner = banner;
        aids.BannerPlace = gm.Owner.Add(new DeadEndPlace { Banner = banner, Aids = aids });
        aids.DeadEndCaption = undoAll.Owner.Child(0).Find<Label>()!;
        banner.SetActive(false);
    }

    private static void BuildHintMarks(Scene scene, GameManager gm)
    {
        var glow = scene.Create("hint-glow");
        glow.Add(new Sprite(ArtKeys.HintGlow, Colour.FromHex(0xFFE38AFF), new Vector2(GlassShape.Width + 2.6f, GlassShape.Height + 2.6f))
        { Order = TubeArt.BaseOrder - 5 });
        glow.SetActive(false);
        var arrow = scene.Create("hint-arrow");
        arrow.Add(new Sprite(ArtKeys.HintArrow, Colour.FromHex(0xFFE38AFF), new Vector2(3.2f, 3.2f))
        { Pivot = new Vector2(0.5f, 0f), Order = TubeArt.BaseOrder + 3 * TubeArt.PourRaise });
        arrow.SetActive(false);
        var marks = scene.Create("hint-marks").Add(new HintMarks { Glow = glow, Arrow = arrow, Manager = gm });
        marks.GlassMiddle = -GlassShape.Height / 2f;
    }

    private static SceneObject BuildPausePanel(Scene scene, SceneObject canvas, GameManager gm)
    {
        var panels = gm.Panels;
        var panel = Panel(scene, canvas, "PausePanel", new Vector2(360f, 440f));
        Label(scene, panel, "pause-title", "PAUSED", Centre, new Vector2(0f, -160f), new Vector2(320f, 60f), 44f, PanelInk);
        Button(scene, panel, "resume", ArtKeys.ButtonFace, ArtKeys.IconPlay, "RESUME", Centre, new Vector2(0f, -70f), new Vector2(290f, 80f), Fresh, "Resume", panels.Resume).Main = true;
        Button(scene, panel, "restart", ArtKeys.ButtonFace, ArtKeys.IconRestart, "RESTART", Centre, new Vector2(0f, 35f), new Vector2(290f, 80f), Calm, "Restart", panels.Restart);
        Button(scene, panel, "home", ArtKeys.ButtonFace, ArtKeys.IconHome, "HOME", Centre, new Vector2(0f, 140f), new Vector2(290f, 80f), Accent, "home", panels.GoHome);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildSettingsPanel(Scene scene, SceneObject canvas, GameManager gm)
    {
        var panels = gm.Panels;
        var panel = Panel(scene, canvas, "SettingsPanel", new Vector2(360f, 575f + SettingsAndPointerParts.SpeedRow));
        Label(scene, panel, "settings-title", "SETTINGS", Centre, new Vector2(0f, -222f), new Vector2(320f, 60f), 44f, PanelInk);
        var sound = Button(scene, panel, "sound", ArtKeys.ButtonFace, ArtKeys.IconSoundOn, "SOUND", Centre, new Vector2(0f, -122f), new Vector2(290f, 80f), Calm, "mysoundfunc", () => { });
        sound.Owner.Name = "soundImage";
        SoundSwitch.Attach(scene, sound.Owner, sound);
        gm.VibrationOnIcon = ArtKeys.IconVibrationOn;
        gm.VibrationOffIcon = ArtKeys.IconVibrationOff;
        var vib = Button(scene, panel, "vib_button", ArtKeys.ButtonFace, ArtKeys.IconVibrationOff, "VIBRATION", Centre, new Vector2(0f, -17f), new Vector2(290f, 80f), Calm, "vibration_onoff", panels.SwitchVibration);
        // The icon on the button shows the setting.
        gm.VibrationButton = vib.Owner.Child(0);
        var symbols = scene.Create("symbols-switch", panel).Add(new SymbolSwitch());
        var symbolsButton = Button(scene, panel, "symbols_button", ArtKeys.ButtonFace, null, SymbolSwitch.OffCaption, Centre, new Vector2(0f, 88f), new Vector2(290f, 80f), Calm, "symbols_onoff", symbols.Switch);
        symbols.Caption = symbolsButton.Owner.Child(0).Find<Label>()!;
        SettingsAndPointerParts.AddPourSpeed(scene, panel);
        Button(scene, panel, "rate", ArtKeys.ButtonFace, ArtKeys.IconRate, "RATE US", Centre, new Vector2(0f, 193f + SettingsAndPointerParts.SpeedRow), new Vector2(290f, 80f), Accent, "RateUs", panels.RateUs);
        Button(scene, panel, "settings-close", ArtKeys.RoundButton, ArtKeys.IconClose, null, Centre, new Vector2(160f, -267f), new Vector2(64f, 64f), Accent, "SettingsClose", panels.SettingsClose).Main = true;
        SettingsAndPointerParts.CentreOnCard(panel, SettingsAndPointerParts.SpeedRow / 2f);
        panel.SetActive(false);
        return panel;
    }

    private static void BuildAgePanel(Scene scene, SceneObject canvas, GameManager gm)
    {
        var panel = Panel(scene, canvas, "age_panel", new Vector2(440f, 380f));
        Label(scene, panel, "age-title", "WELL DONE!", Centre, new Vector2(0f, -120f), new Vector2(400f, 60f), 44f, PanelInk);
        gm.Win.AgeText = Label(scene, panel, "agetext", "", Centre, new Vector2(0f, -20f), new Vector2(400f, 110f), 30f, PanelInk);
        Button(scene, panel, "age-ok", ArtKeys.ButtonFace, null, "OK", Centre, new Vector2(0f, 110f), new Vector2(240f, 84f), Fresh, "ageokbutton", gm.Win.AgeAnswered).Main = true;
        panel.SetActive(false);
        gm.Win.AgePanel = panel;
    }

    private static SceneObject BuildWinPanel(Scene scene, SceneObject canvas, GameManager gm)
    {
        var panels = gm.Panels;
        var panel = Panel(scene, canvas, "WinPanel", new Vector2(440f, 520f));
        var win = gm.Win;
        win.WinTitle = Label(scene, panel, "win-title", "LEVEL COMPLETE", Centre, new Vector2(0f, -190f), new Vector2(420f, 60f), 40f, PanelInk);
        var stars = new SceneObject[3];
        for (int i = 0; i < 3; i++)
            stars[i] = Picture(scene, panel, "win-star" + i, ArtKeys.StarIcon, Centre, new Vector2(-110f + 110f * i, -80f + (i == 1 ? -20f : 0f)), new Vector2(96f, 96f), StarGold).Owner;
        WinStars.Attach(panel, stars);
        var jingle = scene.Create("win-jingle", panel);
        jingle.Add(new SoundSource());
        jingle.Add(new SoundPlayTime { PlayAtStart = true, Loops = false, Clip = SoundBank.Jingle });
        // The reward and the score line end 18 reference pixels above NEXT: at least 8 px at the smallest window's scale.
        win.WinReward = Label(scene, panel, "win-reward", "+3 STARS", Centre, new Vector2(0f, 0f), new Vector2(400f, 44f), 32f, StarGold);
        win.WinScoreText = Label(scene, panel, "win-score", "", Centre, new Vector2(0f, 36f), new Vector2(360f, 28f), 24f, PanelInk);
        // A star beside the line when the best is as good as it gets, past the line's longest ("MOVES 12 · BEST 10 · PAR 10").
        win.WinParMark = Picture(scene, panel, "win-par-mark", ArtKeys.StarIcon, Centre, new Vector2(200f, 36f), new Vector2(30f, 30f)).Owner;
        win.WinParMark.SetActive(false);
        Button(scene, panel, "next", ArtKeys.ButtonFace, ArtKeys.IconNext, "NEXT", Centre, new Vector2(0f, 110f), new Vector2(320f, 84f), Fresh, "Next", panels.Next).Main = true;
        Button(scene, panel, "win-home", ArtKeys.ButtonFace, ArtKeys.IconHome, "HOME", Centre, new Vector2(0f, 205f), new Vector2(320f, 84f), Accent, "home", panels.GoHome);
        panel.SetActive(false);
        return panel;
    }
}
