using System.Runtime.ExceptionServices;
using Decant.Desktop;
using Decant.Platform;

namespace Decant;

/// <summary>
/// The game made while the window opens, on a thread of its own: the data folder taken, the start-up
/// profile begun, the saved state read and the menu built. None of it needs the window, and the window
/// and graphics stay on the window's thread (see Host). The folder is taken before anything else is
/// done there: a second process on it writes nothing, the profile included. A thread of its own
/// rather than a task: the thread pool's first task costs the thread that asks it some 2.5 ms to set
/// the pool up, before the window could start opening.
/// </summary>
public sealed class GameMaker
{
    private readonly CommandLine _options;
    private readonly string _dataDir;
    private readonly Thread _thread;
    private Host? _host;
    private FolderLock? _claim;
    private ExceptionDispatchInfo? _fault;

    private GameMaker(CommandLine options, string dataDir)
    {
        _options = options;
        _dataDir = dataDir;
        _thread = new Thread(Make) { IsBackground = true, Name = "game maker" };
    }

    public static GameMaker Begin(CommandLine options, string dataDir)
    {
        var maker = new GameMaker(options, dataDir);
        maker._thread.Start();
        return maker;
    }

    /// <summary>The game and the folder's lock, once made; what went wrong in the making is thrown here, on the caller's thread.</summary>
    public (Host Host, FolderLock Claim) Wait()
    {
        _thread.Join();
        _fault?.Throw();
        return (_host!, _claim!);
    }

    private void Make()
    {
        try
        {
            StartLog.Note("taking the data folder");
            _claim = DataFolder.Claim(_dataDir);
            StartLog.Note("data folder taken");
            if (_claim.Held)
            {
                // What a run killed while writing the window's file left behind; the state's and the kept play's go as they are read.
                AtomicFile.RemoveLeftovers(Path.Combine(_dataDir, WindowPlacement.FileName));
                JitProfile.Start(_dataDir, line => Console.Error.WriteLine("decant: " + line));
            }
            StartLog.Note("profile started");
            _host = GameLauncher.Create(_options, window: true, Console.Error, _claim);
            StartLog.Note("game made");
        }
        catch (Exception e)
        {
            // Handed to the window's thread, whose own handling says what went wrong; on this thread it would end the process.
            _claim?.Dispose();
            _claim = null;
            _fault = ExceptionDispatchInfo.Capture(e);
        }
    }
}
