using Decant.Game.Levels;
using Decant.Game.Modes;
using Decant.Game.Scenes;
using Decant.Platform;

namespace Decant;

/// <summary>Makes the host with the game's scenes, the saved state and the services wired up.</summary>
public static class GameLauncher
{
    public const int SimSeed = 1;

    public static Host Create(CommandLine options, bool window, TextWriter problems)
    {
        var log = new DebugLog { ProblemWriter = problems };
        var saved = new SavedState(options.DataDir ?? CommandLine.DefaultDataDir(), log.Problem);
        var settings = new GameSettings(options.LevelsDir ?? GameSettings.ShippedLevelsFolder()) { Today = options.Today };
        // The sim's dice are seeded, so that a script gives the same dumps on every run (the age panel's line included).
        var host = Create(saved, settings, options.Width, options.Height, window, log, window ? null : SimSeed);
        if (options.Board is { } seed) OpenBoard(host, settings, seed);
        return host;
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
        settings.Chosen = new ChosenBoard(board, null);
        host.LoadScene(GameplayScene.Index);
    }

    public static Host Create(SavedState saved, GameSettings settings, int width, int height, bool window, DebugLog? log = null, int? seed = null)
    {
        settings.Version = ProgramVersion.Number;
        var host = new Host(GameScenes.Catalog(settings), saved, MenuScene.Index, seed, log);
        host.ScreenWidth = width;
        host.ScreenHeight = height;
        host.Urls.Launch = window;
        host.Urls.Problem = host.Log.Problem;
        // Problems with the saved state are said where the player sees them too.
        if (saved.WritesHeld) host.Toasts.Show("Saved progress could not be read: progress will not be kept");
        else if (saved.LoadProblem is not null) host.Toasts.Show("Saved progress could not be read and has been reset");
        saved.Problem = line =>
        {
            host.Log.Problem(line);
            host.Toasts.Show("Progress will not be kept: the data folder cannot be written");
        };
        return host;
    }
}
