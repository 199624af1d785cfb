using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Levels;

/// <summary>
/// The level set-up of the gameplay scene: reads the current level's file, or the board chosen instead,
/// into the board the level controller plays and has its tubes made; then the reveal on a board that
/// hides colours, the play left half-played when CONTINUE opened the scene, and the chosen tube pack.
/// A level that cannot be played sends the player back to the menu with a message.
/// </summary>
public sealed class LevelLoader : Behaviour
{
    public GameManager Manager = null!;
    public TubeMaker Tubes = null!;
    public TubePacks Packs = null!;
    public HiddenColourReveal Reveal = null!;
    public PlayResume Resume = null!;

    /// <summary>The level files in level order, and the palette their colour ids name (null when it could not be read).</summary>
    public IReadOnlyList<string> LevelFiles = Array.Empty<string>();
    public Palette? Palette;

    /// <summary>The board to play instead of the level's file (the daily board, a board by its seed), or null.</summary>
    public ChosenBoard? Chosen;

    /// <summary>The level played again from the levels panel in place of the level index, or null.</summary>
    public int? Replay;

    /// <summary>The play to bring back, when CONTINUE opened the scene; null otherwise.</summary>
    public ResumeRecord? Continuing;

    /// <summary>Whether this board hides colours: every fifth level does, a chosen board never.</summary>
    /// <remarks>Decided when the board is set up (a board by its code says so itself): a win saves the next level index before the celebration ends.</remarks>
    public bool HidesColours { get; private set; }

    public override void Begin()
    {
        if (LevelIndex.Mend(Saved, Host.Log.Problem)) Manager.RefreshLevelLabel();
        int level = Replay ?? Saved.GetInt(SavedKeys.Level);
        if (Chosen is null && Replay is null && LevelRules.IsPastLast(level))
        {
            // The last level was won and the game left before going on: start again from the first,
            // as going on would have.
            level = 0;
            Saved.SetInt(SavedKeys.Level, 0);
            Manager.RefreshLevelLabel();
        }
        LevelData read;
        try { read = Chosen is not null ? LevelBoard.Take(Chosen, Palette) : LevelBoard.Read(LevelFiles, level, Palette); }
        catch (LevelFileException e)
        {
            Host.Log.Problem("Cannot play this level: " + e.Message);
            Host.Toasts.Show("This level could not be loaded");
            Host.LoadScene(SceneIds.Menu);
            return;
        }

        HidesColours = Chosen?.HidesColours ?? LevelRules.HidesColours(level);
        int n = read.TubeCount;
        if (BoardLayout.Covers(n))
        {
            var colours = new List<Colour>();
            Manager.SetBoard(LevelBoard.Make(read, Palette!, HidesColours, colours), colours, HidesColours);
            Manager.StartCode = LevelBoard.CodeOf(read, HidesColours);
            if (HidesColours) Manager.LayerTaken = Reveal.Reveal;
            Tubes.MakeLevelTubes(n);
        }
        Tubes.HideButtons();
        if (HidesColours) Reveal.Reveal();
        if (Continuing is not null && Tubes.LevelTubeCount > 0) Resume.Bring(Continuing);
        Packs.GiveChosenPack();
    }
}
