using System.Globalization;
using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Levels;

/// <summary>
/// The level loader of the gameplay scene: reads the current level's file and builds its board, tube by
/// tube at the layout positions, with every layer slot coloured from the palette or hidden.
/// </summary>
public sealed partial class myJsonReader : Behaviour
{
    /// <summary>A level file as the record mapper fills it: the contents of each board tube, and the tube count.</summary>
    public sealed class datasset
    {
        public int[]? tube0, tube1, tube2, tube3, tube4, tube5, tube6, tube7, tube8;
        public int[]? tube9, tube10, tube11, tube12, tube13, tube14, tube15, tube16, tube17;
        public int[]? tubes;

        public int[]? Tube(int k) => k switch
        {
            0 => tube0,
            1 => tube1,
            2 => tube2,
            3 => tube3,
            4 => tube4,
            5 => tube5,
            6 => tube6,
            7 => tube7,
            8 => tube8,
            9 => tube9,
            10 => tube10,
            11 => tube11,
            12 => tube12,
            13 => tube13,
            14 => tube14,
            15 => tube15,
            16 => tube16,
            17 => tube17,
            _ => null,
        };

        /// <summary>The record of a board given as its tubes, as a level file with those tubes would fill it.</summary>
        public static datasset Of(int[][] board) => Of(board, board.Length);

        /// <summary>The record of a read level: <paramref name="tubeCount"/> may lie outside the layout, with no tubes then.</summary>
        public static datasset Of(int[][] board, int tubeCount)
        {
            var record = new datasset { tubes = [tubeCount] };
            for (int k = 0; k < board.Length; k++)
            {
                int[] slots = board[k];
                switch (k)
                {
                    case 0: record.tube0 = slots; break;
                    case 1: record.tube1 = slots; break;
                    case 2: record.tube2 = slots; break;
                    case 3: record.tube3 = slots; break;
                    case 4: record.tube4 = slots; break;
                    case 5: record.tube5 = slots; break;
                    case 6: record.tube6 = slots; break;
                    case 7: record.tube7 = slots; break;
                    case 8: record.tube8 = slots; break;
                    case 9: record.tube9 = slots; break;
                    case 10: record.tube10 = slots; break;
                    case 11: record.tube11 = slots; break;
                    case 12: record.tube12 = slots; break;
                    case 13: record.tube13 = slots; break;
                    case 14: record.tube14 = slots; break;
                    case 15: record.tube15 = slots; break;
                    case 16: record.tube16 = slots; break;
                    case 17: record.tube17 = slots; break;
                }
            }
            return record;
        }
    }

    /// <summary>The gameplay scene's level loader while that scene is loaded, null otherwise; one per frame thread.</summary>
    [ThreadStatic]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2211", Justification = "The level loader is published under this name; it is cleared when its scene unloads.")]
    public static myJsonReader? instance;

    public SceneObject Splash = null!;
    /// <summary>Makes one board tube; the gameplay scene hands over its tube template.</summary>
    public Func<Scene, SceneObject> finaltube = null!;

    /// <summary>The level controller of the scene, handed over when the scene is built.</summary>
    public GameManager manager = null!;
    public SceneObject?[] gametubes = new SceneObject?[LevelRules.MaxTubes];
    public SceneObject? instantiate_empty, instantiate_empty1, instantiate_empty2, instantiate_empty3;
    public Palette finalcolors = null!;
    public string[] JsonDataFile = Array.Empty<string>();
    public SceneObject tubesavailable = null!;
    public SceneObject tubesUnavailable = null!;
    public SceneObject mycanvas = null!;
    public datasset mydataset = new();

    /// <summary>The board to play instead of the level's file (the daily board, a board by its seed), or null.</summary>
    public ChosenBoard? chosenBoard;

    /// <summary>The level played again from the levels panel in place of the level index, or null.</summary>
    public int? replayLevel;

    /// <summary>Whether this board hides colours: every fifth level does, a chosen board never.</summary>
    /// <remarks>Decided when the board is set up (a board by its code says so itself): a win saves the next level index before the celebration ends.</remarks>
    public bool HidesColours { get; private set; }

    /// <summary>Tubes on the board of the level file (0 when its count is outside the layout).</summary>
    public int BoardTubes { get; private set; }

    public override void Begin()
    {
        instance = this;
        if (LevelIndex.Mend(Saved, Host.Log.Problem)) manager.RefreshLevelLabel();
        int level = replayLevel ?? Saved.GetInt(SavedKeys.Level);
        if (chosenBoard is not null)
        {
            if (!TryTake(chosenBoard)) return;
        }
        else if (replayLevel is null && LevelRules.IsPastLast(level))
        {
            // The last level was won and the game left before going on: start again from the first,
            // as going on would have.
            level = 0;
            Saved.SetInt(SavedKeys.Level, 0);
            manager.RefreshLevelLabel();
        }
        if (chosenBoard is null && !TryRead(level)) return;

        HidesColours = chosenBoard?.HidesColours ?? LevelRules.HidesColours(level);
        int n = mydataset.tubes![0];
        if (BoardLayout.Covers(n))
        {
            BoardTubes = n;
            SetUpBoard(n);
            var plan = PlanFor(n);
            for (int i = 0; i < n; i++)
            {
                manager.TubeMade();
                gametubes[i] = Host.Scene.Copy(finaltube, plan.Position(i));
            }
            SetBoardWidth(plan);
        }
        tubesavailable.SetActive(false);
        tubesUnavailable.SetActive(false);
        if (HidesColours) surpriseLevel();
        if (resume is not null && BoardTubes > 0) Resume(resume);
        checktubesforsplash();
    }

    /// <summary>
    /// Hands the level controller the board of the record's <paramref name="n"/> tubes, its colours
    /// numbered in the order they first appear: two palette entries of one colour are one colour, as the
    /// player sees them. Each tube shows its board tube when it starts.
    /// </summary>
    private void SetUpBoard(int n)
    {
        var colours = new List<Colour>();
        var tubes = new int[n][];
        for (int k = 0; k < n; k++)
        {
            var entries = mydataset.Tube(k)!;
            var slots = new int[TubeParts.Slots];
            for (int s = 0; s < TubeParts.Slots; s++)
            {
                int v = entries[s];
                if (v == 0)
                {
                    if (s >= 1) SlotFlag(k, s) = 1;
                    continue;
                }
                var c = finalcolors[v];
                slots[s] = Number(colours, Colour.FromBytes(c[0], c[1], c[2], c[3]));
            }
            tubes[k] = slots;
        }
        manager.SetBoard(new Board(tubes, HidesColours), colours, HidesColours);
        manager.StartCode = CodeOf(n);
        if (HidesColours) manager.LayerTaken = surpriseLevel;
    }

    private static int Number(List<Colour> colours, Colour colour)
    {
        for (int i = 0; i < colours.Count; i++)
            if (colours[i].SameAs(colour)) return i + 1;
        colours.Add(colour);
        return colours.Count;
    }

    public override void SceneUnloaded()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Hands the board width of the <paramref name="plan"/>, and how far the board reaches, to the main camera's fit.</summary>
    private void SetBoardWidth(BoardPlan plan) => Follower?.LaidOut(plan);

    /// <summary>Reads and checks the level's file; a file that cannot be played sends the player back to the menu with a message.</summary>
    private bool TryRead(int level)
    {
        string name = level >= 0 && level < 1000 ? LevelFile.FileNameFor(level) : "level " + level.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (finalcolors is null) throw new LevelFileException("palette.json", "could not be loaded");
            if (level < 0 || level >= JsonDataFile.Length)
                throw new LevelFileException(name, "there is no level file for level index " + level.ToString(CultureInfo.InvariantCulture));
            var path = JsonDataFile[level];
            name = Path.GetFileName(path);
            var read = LevelFile.Read(path, finalcolors.Count);
            mydataset = datasset.Of(read.Tubes, read.TubeCount);
            return true;
        }
        catch (LevelFileException e)
        {
            Fail(e.Message);
        }
        return false;
    }

    /// <summary>Takes a chosen board; one whose colours the palette does not have goes back to the menu like a bad file.</summary>
    private bool TryTake(ChosenBoard chosen)
    {
        int count = finalcolors?.Count ?? 0;
        if (chosen.Tubes.Any(t => t.Any(id => id >= count)))
        {
            Fail(chosen.Label + ": the palette has no colour for some of its layers");
            return false;
        }
        mydataset = datasset.Of(chosen.Tubes);
        return true;
    }

    private void Fail(string problem)
    {
        Host.Log.Problem("Cannot play this level: " + problem);
        Host.Toasts.Show("This level could not be loaded");
        Host.LoadScene(SceneIds.Menu);
    }
}
