using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Scenes;

/// <summary>What the game is built with: where its levels live and the addresses it opens.</summary>
public sealed class GameSettings
{
    public const int LevelCount = LevelRules.LevelCount;
    public const string PaletteFileName = Decant.Rules.LevelsFolder.PaletteFileName;

    /// <summary>The game's page in the store, opened by the rate button.</summary>
    public const string DefaultStoreListingUrl = "https://decant.game/store";

    /// <summary>The privacy policy, opened from the privacy gate.</summary>
    public const string DefaultPrivacyPolicyUrl = "https://decant.game/privacy";

    private Palette? _palette;
    private string? _paletteProblem;

    public GameSettings(string levelsFolder) => LevelsFolder = levelsFolder;

    public string LevelsFolder { get; }
    public string StoreListingUrl { get; init; } = DefaultStoreListingUrl;
    public string PrivacyPolicyUrl { get; init; } = DefaultPrivacyPolicyUrl;

    /// <summary>The program's version number, which the settings panel shows; empty for none.</summary>
    public string Version { get; set; } = "";

    /// <summary>The date the game believes it is (the command line's <c>--today</c>); null for the local date.</summary>
    public DateOnly? Today { get; init; }

    /// <summary>
    /// The board the gameplay scene plays instead of the player's level, while one is chosen: set by the
    /// Daily button or a board asked for by its seed, kept through restarts, cleared when the menu opens.
    /// </summary>
    public ChosenBoard? Chosen { get; set; }

    /// <summary>
    /// A board asked for on the command line before the privacy gate was ever accepted: the gate comes
    /// first, and its ACCEPT opens this board.
    /// </summary>
    public ChosenBoard? ChosenAfterGate { get; set; }

    /// <summary>
    /// The level being played again from the levels panel, which leaves the level index where it is: kept
    /// through restarts, cleared when the menu opens. Null while the player's own level is played.
    /// </summary>
    public int? Replay { get; set; }

    /// <summary>The menu opens on the levels panel once, at this level's page: after a replay is won.</summary>
    public int? BackToLevels { get; set; }

    /// <summary>The par of each level, as far as this run has found it.</summary>
    public ParBook Pars { get; } = new();

    /// <summary>Today: <see cref="Today"/>, else the local date; any clock, however far off, gives a date.</summary>
    public DateOnly CurrentDate()
    {
        if (Today is { } today) return today;
        try { return DateOnly.FromDateTime(DateTime.Now); }
        catch (Exception e) when (e is ArgumentException or InvalidTimeZoneException or TimeZoneNotFoundException)
        {
            return DateOnly.FromDateTime(DateTime.UtcNow);
        }
    }

    /// <summary>The shipped levels: <c>assets/levels</c> beside the program, or found above the working folder.</summary>
    public static string ShippedLevelsFolder() => Decant.Rules.LevelsFolder.Shipped() ?? Decant.Rules.LevelsFolder.Beside();

    /// <summary>The level file of every level index, 0 … 149.</summary>
    public string[] LevelFiles()
    {
        var files = new string[LevelCount];
        for (int i = 0; i < LevelCount; i++) files[i] = Decant.Rules.LevelsFolder.LevelPath(LevelsFolder, i);
        return files;
    }

    /// <summary>The palette, read once; null (with <paramref name="problem"/> saying why) when it cannot be used.</summary>
    public Decant.Rules.Palette? Palette(out string? problem)
    {
        if (_palette is null && _paletteProblem is null)
        {
            try { _palette = Decant.Rules.Palette.Load(Decant.Rules.LevelsFolder.PalettePath(LevelsFolder)); }
            catch (LevelFileException e) { _paletteProblem = e.Message; }
        }
        problem = _paletteProblem;
        return _palette;
    }

    private LevelGrades? _grades;

    /// <summary>The grades of these levels, which the deal of a band's board fetches on a worker the first time it needs them.</summary>
    public LevelGrades Grades => _grades ??= new LevelGrades(LevelsFolder, LevelCount);


    private KeptPlays? _plays;

    /// <summary>The plays left half-played, one per kind of board, read from the host's data folder the first time they are asked for.</summary>
    public KeptPlays Plays(Host host) => _plays ??= new KeptPlays(host.Saved, host.Log);

    /// <summary>Checks, off the frame thread, the plays read from their files and not yet checked.</summary>
    public void CheckKeptPlays(Host host, Action done) => Plays(host).Check(host, new Decant.Game.Levels.KeptPlayCheck(LevelFiles(), Palette(out _)).Verdict, done);

    private Decant.Game.Editor.MyBoardsStore? _myBoards;

    /// <summary>The boards kept from the editor, read from the host's data folder the first time they are asked for.</summary>
    public Decant.Game.Editor.MyBoardsStore MyBoards(Host host) => _myBoards ??= new Decant.Game.Editor.MyBoardsStore(host.Saved, host.Log);

    private (Decant.Game.Editor.EditorBoard, Decant.Game.Editor.EditorMemory)? _boardBeingMade;

    /// <summary>The editor's board being made and where it is kept, brought back from the data folder the first time they are asked for.</summary>
    public (Decant.Game.Editor.EditorBoard Board, Decant.Game.Editor.EditorMemory Memory) BoardBeingMade(Host host, int paletteColours)
    {
        if (_boardBeingMade is { } made) return made;
        var board = new Decant.Game.Editor.EditorBoard(paletteColours);
        var memory = new Decant.Game.Editor.EditorMemory(host.Saved, host.Log);
        memory.Restore(board);
        _boardBeingMade = (board, memory);
        return (board, memory);
    }

    /// <summary>The kept play that CONTINUE asked for, taken by the gameplay scene that opens next (a restart then starts afresh).</summary>
    public ResumeRecord? Continuing { get; set; }
}
