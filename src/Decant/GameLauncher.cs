using Decant.Game.Core;
using Decant.Game.Scenes;
using Decant.Platform;

namespace Decant;

/// <summary>Makes the host with the game's scenes, the saved state and the services wired up.</summary>
public static class GameLauncher
{
    public const int SimSeed = 1;

    public const string NotOwnedToast = "Decant is open elsewhere on this data folder: progress made here will not be kept";

    /// <summary>Said, as a log line and a toast, when the folder's lock could not be taken for another reason than a second process.</summary>
    public const string NotLockedLine = "Decant could not lock its data folder: progress made here will not be kept";

    public const string NotSavedToast = "Progress could not be saved: trying again";
    public const string SavedAgainToast = "Progress saved";

    /// <summary>Said with the address when no browser opened it, for long enough to type it.</summary>
    public const string NotOpenedToast = "No browser opened. The address is ";

    public const float NotOpenedSeconds = 8f;

    /// <summary>
    /// The game on the data folder of <paramref name="options"/>, which this process owns only when it holds
    /// <paramref name="claim"/>: whatever kept it from the lock, it plays, says so, and writes nothing there.
    /// </summary>
    public static Host Create(CommandLine options, bool window, TextWriter problems, FolderLock claim)
    {
        var log = new DebugLog { ProblemWriter = problems };
        var dataDir = options.DataDir ?? CommandLine.DefaultDataDir();
        // Said before anything else, so that whoever started this one knows at once.
        if (claim.HeldElsewhere) log.Problem("Another Decant is using the data folder " + dataDir + ": progress made here will not be kept");
        else if (!claim.Held) log.Problem(NotLockedLine + " (" + claim.Problem + ")");
        var saved = new SavedState(dataDir, log.Problem, owned: claim.Held);
        var settings = new GameSettings(options.LevelsDir ?? GameSettings.ShippedLevelsFolder()) { Today = options.Today };
        // The sim's dice are seeded, so that a script gives the same dumps on every run (the age panel's line included).
        var host = Create(saved, settings, options.Width, options.Height, window, log, window ? null : SimSeed,
            claim.HeldElsewhere ? NotOwnedToast : NotLockedLine);
        if (options.Board is { } seed) OpenBoard(host, settings, seed);
        else if (options.BoardCode is { } code && BoardCode.TryRead(code, out var coded, out _))
        {
            // Checked before the game was made (BoardOption): it is a board that can be won.
            Open(host, settings, new ChosenBoard(coded));
        }
        return host;
    }

    /// <summary>
    /// Plays a board asked for on the command line: at once, or, on a first start, once the privacy gate
    /// the menu shows first is accepted.
    /// </summary>
    private static void Open(Host host, GameSettings settings, ChosenBoard board)
    {
        if (host.Saved.GetInt(SavedKeys.FirstOpen) == 0)
        {
            settings.ChosenAfterGate = board;
            return;
        }
        settings.Chosen = board;
        host.LoadScene(GameplayScene.Index);
    }

    /// <summary>At the end of a run: what is still pending is written now, or said to be lost.</summary>
    public static void Quit(Host host)
    {
        host.Saved.Flush();
        if (host.Saved.Pending) host.Log.Problem("Progress could not be saved before closing: the data folder still cannot be written");
    }

    /// <summary>Opens the board of a seed in the gameplay scene in place of the menu; a seed without a board stays on the menu and says so.</summary>
    private static void OpenBoard(Host host, GameSettings settings, ulong seed)
    {
        var board = SeedBoard.Make(seed);
        if (board is null)
        {
            host.Log.Problem("No board could be made from the seed " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            host.Toasts.Show("That board could not be made");
            return;
        }
        Open(host, settings, new ChosenBoard(board, null));
    }

    /// <param name="notOwned">The toast of a store that does not own its folder: why it does not.</param>
    public static Host Create(SavedState saved, GameSettings settings, int width, int height, bool window, DebugLog? log = null, int? seed = null,
        string notOwned = NotOwnedToast)
    {
        settings.Version = ProgramVersion.Number;
        var host = new Host(GameScenes.Catalog(settings), saved, MenuScene.Index, seed, log);
        host.ScreenWidth = width;
        host.ScreenHeight = height;
        host.Urls.Launch = window;
        // The window's frames never wait for a search or a deal: its result comes in the frame after it
        // is done. Only the sim waits, so that a script gives the same dumps on every run.
        host.Background.WaitForWork = !window;
        host.Urls.Problem = host.Log.Problem;
        // No browser came up: the player can still go there, and needs the address to.
        host.Urls.NotOpened = address => host.Toasts.Show(NotOpenedToast + address, NotOpenedSeconds);
        // Problems with the saved state are said where the player sees them too.
        if (!saved.Owned) host.Toasts.Show(notOwned);
        else if (saved.WritesHeld) host.Toasts.Show("Saved progress could not be read: progress will not be kept");
        else if (saved.LoadProblem is not null) host.Toasts.Show("Saved progress could not be read and has been reset");
        else if (saved.SkippedEntries > 0) host.Toasts.Show("Some saved values could not be read and were reset");
        saved.Problem = line =>
        {
            host.Log.Problem(line);
            host.Toasts.Show(NotSavedToast);
        };
        saved.Recovered = line =>
        {
            host.Log.Problem(line);
            host.Toasts.Show(SavedAgainToast);
        };
        return host;
    }
}
