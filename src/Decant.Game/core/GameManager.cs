using System.Globalization;
using System.Numerics;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The level controller of the gameplay scene: turns taps on tubes into lifts and pours, counts empty
/// and full tubes, and runs the win sequence that saves the progress and shows the win panel. The play
/// aids (history, undo, hint, dead end, par) are in GameManager.Play.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>Tubes that show no layer, and tubes that show four of one colour: counted off the tubes on screen.</summary>
    public int EmptyTubes => View.CountShown(static t => t.ShowsEmpty);

    public int FullTubes => View.CountShown(static t => t.ShowsFull);

    /// <summary>The board on screen: the tubes, their places, the lifted one, the showing of moves.</summary>
    public BoardView View { get; } = new();

    public List<SceneObject> Tubes => View.Tubes;

    public SceneObject? SelectedTube
    {
        get => View.Selected;
        set => View.Selected = value;
    }

    public Label LevelTitle = null!;
    public SoundSource PourSound = null!;
    public SceneObject Camera = null!;
    public SceneObject WinPanel = null!;
    public SceneObject PausePanel = null!;
    public SceneObject SettingsPanel = null!;
    public SceneObject VibrationButton = null!;
    public string VibrationOnIcon = "", VibrationOffIcon = "";
    public SceneObject HudCanvas = null!;
    public SoundSource ClickSound = null!;
    public SoundClip ClickClip = null!;
    public string[] Backdrops = Array.Empty<string>();
    public Picture Background = null!;

    /// <summary>The pause and settings panels' commands, and the win panel's: a behaviour of its own, handed over when the scene is built.</summary>
    public GamePanels Panels = null!;

    /// <summary>The add-tube button, which is not to be pressed while a tube pours.</summary>
    public Button? AddTubeButton;

    /// <summary>Adds a tube to the board: the level loader's, handed over when the scene is built.</summary>
    public Action? AddTube;

    /// <summary>A tube showed a layer less on a board that hides colours (set only there): the loader's reveal looks again.</summary>
    public Action? LayerTaken;

    /// <summary>Set when a win routine starts: a won level is never won again.</summary>
    public bool Won { get; private set; }

    public override void Begin()
    {
        Clock.TimeScale = 1f;
        int bg = Saved.GetInt(SavedKeys.Background);
        if (bg >= 0 && bg < Backdrops.Length) Background.Art = Backdrops[bg];
        HudCanvas.Find<Canvas>()!.SortingOrder = 0;
        Host.Audio.ListenerPaused = false;
        SelectedTube = null;
        RefreshLevelLabel();
        int vib = Saved.GetInt(SavedKeys.Vibration);
        if (vib == 0) SetIcon(VibrationButton, VibrationOffIcon);
        else if (vib == 1) SetIcon(VibrationButton, VibrationOnIcon);
    }

    internal static void SetIcon(SceneObject button, string art)
    {
        var picture = button.Find<Picture>();
        if (picture is not null) picture.Art = art;
    }

    /// <summary>Tubes on the board: those registered and those made that have yet to start.</summary>
    public int TubeCount => View.Count;

    public void RefreshLevelLabel() =>
        LevelTitle.Text = Chosen?.Label ?? "LEVEL " + (PlayingLevel + 1).ToString("f0", CultureInfo.InvariantCulture);

    /// <summary>A tube was made for the board; it will register when it starts.</summary>
    public void TubeMade()
    {
        View.Made();
        // A tube beyond the board's own is an added empty one: the board grows with it, here and only here.
        if (TubeCount > Board.TubeCount) Board.AddTube();
    }

    /// <summary>The place of tube <paramref name="index"/>: where a click, a key or the focus taps it.</summary>
    public TubePlace PlaceOf(int index) => View.PlaceOf(index);

    /// <summary>A tube started: it joins the board and is told its index there.</summary>
    public int Register(TubeController tube) => View.Join(tube);

    /// <summary>A tap on a tube: it is lifted, put down, or the lifted one is asked to pour into it.</summary>
    public void TubeClicked(SceneObject tube) => Control.TubeClicked(tube);

    /// <summary>Turns what the player asks into the play's moves.</summary>
    public PlayControl Control => _control ??= new PlayControl(this);

    private PlayControl? _control;

    /// <summary>The win's progress, celebration and panel: a behaviour of its own, handed over when the scene is built.</summary>
    public WinSequence Win = null!;

    /// <summary>The board is won: the waiting pours are forgotten and the win sequence begins, once.</summary>
    internal void StartWin(bool surprise)
    {
        Won = true;
        ForgetQueued();
        Win.Begin(askAge: surprise && HidesColours);
    }
}
