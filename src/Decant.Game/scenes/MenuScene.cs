using System.Globalization;
using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Game.Effects;
using Decant.Game.Frontend;
using Decant.Game.Modes;
using Decant.Platform;
using static Decant.Game.Scenes.UiBuilder;

namespace Decant.Game.Scenes;

/// <summary>
/// The main menu scene: the privacy gate, the main screen (title, star balance, play, store, sound) and
/// the store with its two pages, over the chosen background with a small glass floating round.
/// </summary>
public static class MenuScene
{
    public const int Index = SceneIds.Menu;
    public const string Name = SceneIds.MenuName;

    /// <summary>Half the height the menu camera shows, in world units: the floating glass swings between x = −4 and 4.</summary>
    public const float CameraSize = 10f;

    /// <summary>Height of the floating glass's orbit: between the title and the play button.</summary>
    public const float FloatingGlassY = 1.6f;

    /// <summary>What Escape presses in the menu, first that which is shown: the not-enough panel's close, then the store's back.</summary>
    private static readonly string[] StoreEscapes = ["notenoughback", "backButton", .. ProgressScreens.MenuEscapes];

    /// <summary>
    /// Anchors are fractions of the canvas with y growing downwards, so (0.5, 0) is the middle of
    /// the top edge and a positive offset moves down. Offsets place an element's centre: the sound
    /// button, 52 left of the right edge and 76 wide, keeps a margin of 14.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 0f), TopRight = new(1f, 0f);
    private static readonly Colour Night = UiPalette.Night;
    private static readonly Colour Mist = UiPalette.Mist;

    public static void Build(Scene scene, GameSettings settings)
    {
        // Back from a board made in the editor: the menu opens on the editor.
        bool backToEditor = settings.Chosen is { FromEditor: true };
        // Back at the menu, the next game is the player's level again until Daily is pressed.
        settings.Chosen = null;
        settings.Replay = null;

        // The menu controller first: it decides between the gate and the main screen before anything
        // under them starts.
        var menu = scene.Create("main-menu").Add(new MainMenu { PrivacyPolicyUrl = settings.PrivacyPolicyUrl });
        menu.Accepted = () => OpenBoardAfterGate(scene, settings);
        scene.Create("menu-sound").Add(new MenuSound { Audio = scene.Host.Audio });
        scene.Create("InAppUpdate").Add(new InAppUpdate());
        DesktopControls.Add(scene, null, DesktopControls.MenuKeys);
        scene.Create("main-button-keys").Add(new MainButtonKeys { EscapeOperations = StoreEscapes });

        var camera = scene.Create("menucamera");
        camera.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.Add(new ViewCamera { Background = Night, OrthographicSize = CameraSize });

        var backdrop = CanvasObject(scene, "background", -10);
        var backdropPicture = backdrop.Add(new Picture { Art = ArtKeys.Backdrop + "0", Stretch = true });
        var bgs = ArtKeys.Backdrops();
        backdrop.Add(new MenuBackground { Backdrop = backdropPicture, Backdrops = bgs });

        var glass = BuildFloatingGlass(scene);

        var chime = scene.Create("menu-chime");
        chime.Add(new SoundSource());
        chime.Add(new SoundPlayTime { PlayAtStart = true, Loops = false, Clip = SoundBank.Chime });

        var canvas = CanvasObject(scene, "menucanvas", 0);
        var main = BuildMainScreen(scene, canvas, menu, settings);
        EditorScreen.Build(scene, canvas, main, settings, backToEditor);
        scene.Find<MenuContinue>()!.Glass = glass;
        var store = BuildStore(scene, canvas, menu, main, bgs);
        BuildPrivacyGate(scene, canvas, menu);

        menu.MainScreen = main;
        menu.StorePanel = store;
        scene.Create("board-code-paste").Add(new BoardCodePaste { MainScreen = main, Palette = settings.Palette(out _), Choose = chosen => settings.Chosen = chosen });
        main.SetActive(false);
        store.SetActive(false);
    }

    private static SceneObject BuildMainScreen(Scene scene, SceneObject canvas, MainMenu menu, GameSettings settings)
    {
        var main = scene.Create("MainScreen", canvas);
        Picture(scene, main, "stars-pill", ArtKeys.Panel, Top, new Vector2(0f, 60f), new Vector2(210f, 76f), new Colour(0f, 0f, 0f, 0.35f));
        Picture(scene, main, "stars-icon", ArtKeys.StarIcon, Top, new Vector2(-52f, 60f), new Vector2(54f, 54f), StarGold);
        menu.StarLabels.Add(Label(scene, main, "stars", "0", Top, new Vector2(28f, 60f), new Vector2(120f, 60f), 44f));

        var sound = Button(scene, main, "menu-sound", ArtKeys.RoundButton, ArtKeys.IconSoundOn, null, TopRight, new Vector2(-52f, 60f), new Vector2(76f, 76f), Calm, "mysoundfunc", () => { });
        SoundSwitch.Attach(scene, sound.Owner, sound);

        Picture(scene, main, "title", ArtKeys.Title, Centre, new Vector2(0f, -250f), new Vector2(460f, 170f));
        var play = Button(scene, main, "play", ArtKeys.ButtonFace, ArtKeys.IconPlay, "PLAY", Centre, new Vector2(0f, 60f), new Vector2(320f, 100f), Fresh, "playbutton", menu.Play);
        play.Main = true;
        AddContinue(scene, main, settings, play);
        Button(scene, main, "store", ArtKeys.ButtonFace, ArtKeys.IconStore, "STORE", Centre, new Vector2(0f, 180f), new Vector2(320f, 100f), Calm, "storebutton", menu.OpenStore);
        var daily = Button(scene, main, "daily", ArtKeys.ButtonFace, ArtKeys.StarIcon, "DAILY", Centre, new Vector2(-117f, 295f), new Vector2(200f, 90f), Accent, "Daily", new DailyStart(scene.Host, settings.CurrentDate, chosen => settings.Chosen = chosen) { TakeUpKept = scene.Find<MenuContinue>()!.ContinueDaily }.Press);
        ProgressScreens.TellTheDay(scene, daily, settings);
        ProgressScreens.BuildMenu(scene, canvas, main, settings);
        NewBoardScreen.BuildMenu(scene, canvas, main, settings);

        // A short hint each time the menu's main screen comes up.
        // On a dark pill, like the gameplay's lines of help: the bottom of some backgrounds is light.
        var hint = scene.Create("play-hint", main);
        hint.Add(new Picture { Art = ArtKeys.Panel, Anchor = Centre, Offset = new Vector2(0f, 457f), Size = new Vector2(340f, 44f), Colour = Shade });
        hint.Add(new Label { Text = "Click PLAY to start", Anchor = Centre, Offset = new Vector2(0f, 457f), Size = new Vector2(320f, 40f), FontSize = 28f, Colour = Paper });
        hint.Add(new ShowBriefly());
        return main;
    }

    /// <summary>CONTINUE above PLAY, shown while a play left half-played is kept.</summary>
    private static void AddContinue(Scene scene, SceneObject main, GameSettings settings, Button play)
    {
        var keeper = scene.Create("menu-continue").Add(new MenuContinue { Plays = settings.Plays(scene.Host), CheckKept = done => settings.CheckKeptPlays(scene.Host, done), Today = settings.CurrentDate, PlayButton = play });
        keeper.Open = kept =>
        {
            settings.Continuing = kept;
            settings.Chosen = kept.Chosen();
            // A level other than the current one was being played again: it goes on as a replay.
            if (kept.Level is int level && level != scene.Host.Saved.GetInt(SavedKeys.Level)) settings.Replay = level;
            scene.Host.LoadScene(SceneIds.Gameplay);
        };
        keeper.ContinueButton = Button(scene, main, "continue", ArtKeys.ButtonFace, ArtKeys.IconPlay, "CONTINUE", Centre, new Vector2(0f, -55f), new Vector2(320f, 90f), Accent, "Continue", keeper.Continue).Owner;
        AddContinueBoard(scene, main, keeper);
    }

    /// <summary>CONTINUE BOARD, shown while the last chosen board's play is kept: above CONTINUE, lower and without an icon so that its words fit.</summary>
    private static void AddContinueBoard(Scene scene, SceneObject main, MenuContinue keeper) =>
        keeper.BoardButton = Button(scene, main, "continue-board", ArtKeys.ButtonFace, null, "CONTINUE BOARD", Centre, new Vector2(0f, -142f), new Vector2(320f, 64f), Calm, "ContinueBoard", keeper.ContinueBoard).Owner;

    private static void BuildPrivacyGate(Scene scene, SceneObject canvas, MainMenu menu)
    {
        var gate = Panel(scene, canvas, "privacypanel", new Vector2(460f, 600f));
        Label(scene, gate, "privacy-title", "PRIVACY", Centre, new Vector2(0f, -230f), new Vector2(420f, 60f), 44f, PanelInk);
        string[] lines = { "Decant keeps your progress", "on this device only.", "Please read our privacy policy", "and accept it to start playing." };
        for (int i = 0; i < lines.Length; i++)
            Label(scene, gate, "privacy-line" + i, lines[i], Centre, new Vector2(0f, -140f + 42f * i), new Vector2(420f, 40f), 26f, PanelInk);
        Button(scene, gate, "read-policy", ArtKeys.ButtonFace, null, "READ POLICY", Centre, new Vector2(0f, 95f), new Vector2(320f, 84f), Calm, "Readpolicy", menu.ReadPolicy);
        Button(scene, gate, "accept", ArtKeys.ButtonFace, null, "ACCEPT", Centre, new Vector2(0f, 200f), new Vector2(320f, 84f), Fresh, "Acceptit", menu.AcceptPrivacy).Main = true;
        gate.SetActive(false);
        menu.PrivacyGate = gate;
    }

    private static SceneObject BuildStore(Scene scene, SceneObject canvas, MainMenu menu, SceneObject main, string[] bgs)
    {
        // Child 0 is the card, child 1 the hint line that goes once a background has been bought.
        var store = Panel(scene, canvas, "storePanel", new Vector2(500f, 860f));
        Label(scene, store, "store-hint", "Stars buy backgrounds and tube packs", Centre, new Vector2(0f, -330f), new Vector2(460f, 36f), 24f, PanelInk);
        var view = store.Add(new TabularView { StorePanel = store, MainScreen = main });

        Label(scene, store, "store-title", "STORE", Centre, new Vector2(0f, -385f), new Vector2(240f, 60f), 44f, PanelInk);
        Button(scene, store, "store-back", ArtKeys.RoundButton, ArtKeys.IconBack, null, Centre, new Vector2(-205f, -385f), new Vector2(64f, 64f), Accent, "backButton", menu.CloseStore);
        Picture(scene, store, "store-stars-icon", ArtKeys.StarIcon, Centre, new Vector2(148f, -385f), new Vector2(40f, 40f), StarGold);
        menu.StarLabels.Add(Label(scene, store, "store-stars", "0", Centre, new Vector2(200f, -385f), new Vector2(80f, 50f), 32f, PanelInk));

        string[] tabCaptions = { "BACKGROUNDS", "TUBE PACKS" };
        for (int j = 0; j < tabCaptions.Length; j++)
        {
            var at = new Vector2(-112f + 224f * j, -275f);
            var size = new Vector2(216f, 64f);
            var tab = Picture(scene, store, "tab" + j, j == 0 ? ArtKeys.TabSelected : ArtKeys.Tab, Centre, at, size).Owner;
            var press = scene.Create("tab" + j + "-button", tab);
            view.OfferButtons.Add(press.Add(new Button { Anchor = Centre, Offset = at, Size = size }).Bind("ChangeTab", j, view.ChangeTab));
            Label(scene, press, "tab" + j + "-caption", tabCaptions[j], Centre, at, size, 26f, PanelInk);
            view.NormalSprite.Add(ArtKeys.Tab);
            view.SelectedSprite.Add(ArtKeys.TabSelected);
        }

        var bgPage = scene.Create("bg-page", store);
        for (int i = 0; i < bgs.Length; i++) view.BackdropItems.Add(BuildBackgroundItem(scene, bgPage, view, i, bgs[i]));
        var tubePage = scene.Create("tube-page", store);
        for (int n = 0; n <= 4; n++) view.TubeItems.Add(BuildPackItem(scene, tubePage, view, n));
        tubePage.SetActive(false);
        view.Panels.Add(bgPage);
        view.Panels.Add(tubePage);

        view.NotEnoughPanel = BuildNotEnoughPanel(scene, canvas, view);
        AddInUseMarks(scene, store, view);
        scene.Create("store-width").Add(new ShortWindowWidth { Panel = store });
        return store;
    }

    /// <summary>A preview of the background in a small frame; child 0 the preview, child 1 the not-owned marker.</summary>
    private static SceneObject BuildBackgroundItem(Scene scene, SceneObject page, TabularView view, int i, string art)
    {
        var at = new Vector2(-155f + 155f * (i % 3), -140f + 215f * (i / 3));
        var item = scene.Create("bg-item" + i, page);
        item.Add(new Picture { Art = ArtKeys.Panel, Anchor = Centre, Offset = at, Size = new Vector2(136f, 204f), Colour = Ink });
        item.Add(new Button { Anchor = Centre, Offset = at, Size = new Vector2(136f, 204f) }).Bind("bgSelect", i, view.SelectBackdrop);
        Picture(scene, item, "bg-preview" + i, art, Centre, at, new Vector2(122f, 190f));

        var marker = Picture(scene, item, "bg-locked" + i, ArtKeys.Dim, Centre, at, new Vector2(122f, 190f), new Colour(0f, 0f, 0f, 0.45f)).Owner;
        Picture(scene, marker, "bg-lock" + i, ArtKeys.Lock, Centre, at + new Vector2(0f, -28f), new Vector2(52f, 52f), Paper);
        PriceTag(scene, marker, "bg-price" + i, TabularView.BackgroundPrice(i), at + new Vector2(0f, 48f), Paper, overPicture: true);
        return item;
    }

    /// <summary>A row with the pack's picture and what it gives; child 0 the not-owned marker (lock and price) at its right end.</summary>
    private static SceneObject BuildPackItem(Scene scene, SceneObject page, TabularView view, int n)
    {
        var at = new Vector2(0f, -170f + 124f * n);
        var item = scene.Create("tube-item" + n, page);
        item.Add(new Picture { Art = ArtKeys.Panel, Anchor = Centre, Offset = at, Size = new Vector2(440f, 104f), Colour = Mist });
        item.Add(new Button { Anchor = Centre, Offset = at, Size = new Vector2(440f, 104f) }).Bind("tubeSelect", n, view.SelectTube);

        // A free pack shows its price alone: a padlock beside "FREE" would say it is locked.
        var marker = Picture(scene, item, "tube-locked" + n, ArtKeys.Lock, Centre, at + new Vector2(112f, 0f), new Vector2(40f, 40f), TabularView.PackPrice(n) == 0 ? Colour.Clear : Ink).Owner;
        PriceTag(scene, marker, "tube-price" + n, TabularView.PackPrice(n), at + new Vector2(172f, 0f), Ink);

        Picture(scene, item, "tube-pack" + n, ArtKeys.TubePack + n, Centre, at + new Vector2(-168f, 0f), new Vector2(84f, 84f));
        string caption = n == 0 ? "NO EXTRA TUBE" : n == 1 ? "+1 TUBE" : "+" + n.ToString(CultureInfo.InvariantCulture) + " TUBES";
        string detail = n == 0 ? "keep your packs for later" : "for the next level";
        Label(scene, item, "tube-caption" + n, caption, Centre, at + new Vector2(-30f, -20f), new Vector2(220f, 40f), 30f, Ink);
        // Room for two lines under the caption: at the smallest text size a long detail wraps.
        Label(scene, item, "tube-detail" + n, detail, Centre, at + new Vector2(-30f, 24f), new Vector2(240f, 48f), 20f, Ink);
        return item;
    }

    /// <summary>
    /// The tags that mark the background and the tube pack in use: on a background, a dark pill at the
    /// foot of its picture, which is framed in gold; on a pack's row, over its price at the right end.
    /// </summary>
    private static void AddInUseMarks(Scene scene, SceneObject store, TabularView view)
    {
        var marks = store.Add(new StoreInUse { BackdropFrame = Ink, PackFrame = Mist, MarkedBackdrop = StarGold, MarkedPack = Mist });
        int backdrops = view.BackdropItems.Count, packs = view.TubeItems.Count;
        marks.BackdropTags = new SceneObject[backdrops];
        marks.BackdropFrames = new Picture[backdrops];
        for (int i = 0; i < backdrops; i++)
        {
            var item = view.BackdropItems[i];
            var at = item.Find<Picture>()!.Offset + new Vector2(0f, 72f);
            // Gold letters on a dark pill, as the prices are: they read at 7:1 however small the window makes them.
            var tag = Picture(scene, item, "bg-inuse" + i, ArtKeys.Panel, Centre, at, new Vector2(150f, 60f), Shade).Owner;
            Label(scene, tag, "bg-inuse-text" + i, StoreInUse.Caption, Centre, at, new Vector2(96f, 28f), 24f, StarGold);
            marks.BackdropTags[i] = tag;
            marks.BackdropFrames[i] = item.Find<Picture>()!;
        }
        marks.PackTags = new SceneObject[packs];
        marks.PackFrames = new Picture[packs];
        for (int n = 0; n < packs; n++)
        {
            var item = view.TubeItems[n];
            var at = item.Find<Picture>()!.Offset + new Vector2(162f, -33f);
            var tag = Label(scene, item, "tube-inuse" + n, StoreInUse.Caption, Centre, at, new Vector2(100f, 30f), 24f, Ink).Owner;
            marks.PackTags[n] = tag;
            marks.PackFrames[n] = item.Find<Picture>()!;
        }
    }

    /// <summary>A price with a star, or "FREE".</summary>
    private static void PriceTag(Scene scene, SceneObject parent, string name, int price, Vector2 at, Colour ink, bool overPicture = false)
    {
        if (price == 0)
        {
            Label(scene, parent, name, "FREE", Centre, at, new Vector2(76f, 40f), 26f, ink);
            return;
        }
        // Over a background's picture the price stands on a dark pill of its own, whatever the picture's light.
        if (overPicture) Picture(scene, parent, name + "-pill", ArtKeys.Panel, Centre, at, new Vector2(116f, 48f), Shade);
        Picture(scene, parent, name + "-star", ArtKeys.StarIcon, Centre, at + new Vector2(-20f, 0f), new Vector2(30f, 30f), StarGold);
        var figure = Label(scene, parent, name, price.ToString(CultureInfo.InvariantCulture), Centre, at + new Vector2(16f, 0f), new Vector2(56f, 40f), 28f, ink);
        // On its pill in a short window a figure at the smallest size is too thin to read at 7:1: a little larger.
        if (overPicture) figure.LeastPixels = 17f;
    }

    private static SceneObject BuildNotEnoughPanel(Scene scene, SceneObject canvas, TabularView view)
    {
        var panel = Panel(scene, canvas, "notenoughpanel", new Vector2(420f, 360f));
        Label(scene, panel, "notenough-title", "NOT ENOUGH STARS", Centre, new Vector2(0f, -120f), new Vector2(400f, 56f), 36f, PanelInk);
        Picture(scene, panel, "notenough-star", ArtKeys.StarIcon, Centre, new Vector2(0f, -40f), new Vector2(72f, 72f), StarGold);
        view.NeededText = Label(scene, panel, "notenough-text", "Win levels to earn more stars", Centre, new Vector2(0f, 35f), new Vector2(400f, 40f), 24f, PanelInk);
        Button(scene, panel, "notenough-close", ArtKeys.ButtonFace, ArtKeys.IconClose, "CLOSE", Centre, new Vector2(0f, 120f), new Vector2(260f, 80f), Fresh, "notenoughback", view.CloseNotEnough).Main = true;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A small glass with three layers that circles above the play button.</summary>
    private static SceneObject BuildFloatingGlass(Scene scene)
    {
        var glass = scene.Create("menu-glass");
        glass.LocalPosition = new Vector3(4f, FloatingGlassY, 0f);
        // It circles for ever: decoration, which the window may show less often once nothing else moves.
        glass.Ambient = true;
        glass.Add(new FloatingOrbit { Height = FloatingGlassY });
        var inside = scene.Create("menu-glass-inside", glass);
        inside.Add(new Sprite(ArtKeys.GlassBack, Colour.White, new Vector2(0.9f, 2.6f)) { Order = 0 });
        uint[] colours = { 0xFF5A7AFF, 0xFFC93CFF, 0x4CD4A0FF };
        for (int i = 0; i < colours.Length; i++)
        {
            var layer = scene.Create("menu-glass-layer" + i, glass);
            layer.LocalPosition = new Vector3(0f, -0.85f + 0.55f * i, 0f);
            layer.Add(new Sprite(ArtKeys.Liquid, Colour.FromHex(colours[i]), new Vector2(0.7f, 0.55f)) { Order = 10 });
        }
        var rim = scene.Create("menu-glass-rim", glass);
        rim.Add(new Sprite(ArtKeys.Glass, Colour.White, new Vector2(0.98f, 2.72f)) { Order = 20 });
        return glass;
    }

    /// <summary>The gate was accepted: a board the command line asked for before it opens now.</summary>
    private static void OpenBoardAfterGate(Scene scene, GameSettings settings)
    {
        if (settings.ChosenAfterGate is not { } board) return;
        settings.ChosenAfterGate = null;
        settings.Chosen = board;
        scene.Host.LoadScene(SceneIds.Gameplay);
    }
}
