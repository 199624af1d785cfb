using Decant.Desktop;
using Decant.Platform;
using Decant.Sim;

namespace Decant;

/// <summary><c>decant play</c>: the game in its window, optionally driven by a script first.</summary>
public static class PlayCommand
{
    public static int Run(IReadOnlyList<string> args)
    {
        // Problems with the command line are collected first and written out only if there are any:
        // setting up the error console is one more thing the window need not wait for.
        StartLog.Note("play");
        var problems = new StringWriter();
        var options = CommandLine.Parse(args, problems);
        if (options is null || !BoardOption.Check(options, problems))
        {
            Console.Error.Write(problems.ToString());
            return 2;
        }

        StartLog.Note("command line read");
        var dataDir = options.DataDir ?? DataFolder.Default();
        // The window opens first: on another thread meanwhile the data folder is taken, the start-up
        // profile begun, the saved state read and the menu built (none of them needs the window; taking
        // the folder and checking the profile alone kept the window waiting some 15 ms), and the script
        // is read once the window is up. The folder is taken before anything else is done there: a
        // second process on it writes nothing, the profile included. The builder only makes objects:
        // the window, audio device and graphics stay on this thread, which runs every frame from here
        // on (see Host).
        // A task of a class, not of a tuple with the lock: the runtime's code for it is compiled ahead,
        // where a tuple's would be compiled on this thread before the window could start opening.
        FolderLock? claim = null;
        var making = Task.Run(() => Make(options, dataDir, taken => claim = taken));
        // A scripted window is automation's: the size asked for, nothing remembered, no pause on focus.
        bool player = options.ScriptFile is null;
        DesktopWindow opened;
        try
        {
            opened = new DesktopWindow(options.Width, options.Height, "Decant", hidden: player);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine("decant: " + e.Message);
            return 1;
        }
        using var window = opened;
        StartLog.Note("window open");
        List<ScriptLine>? script = null;
        if (options.ScriptFile is not null)
        {
            try
            {
                using var reader = new StreamReader(options.ScriptFile);
                script = ScriptParser.Parse(reader);
            }
            catch (ScriptError e)
            {
                Console.Error.WriteLine("decant: " + e.Message);
                return 2;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("decant: cannot read the script " + options.ScriptFile + " (" + e.Message + ")");
                return 1;
            }
        }
        StartLog.Note("script read");
        var host = making.GetAwaiter().GetResult();
        using var held = claim!;
        StartLog.Note("game handed over");
        var keeper = new WindowKeeper(player, dataDir, host.Log.Problem, keeps: held.Held);
        keeper.Open(remembered: !options.SizeGiven);
        window.Attach(host);
        SystemClipboard.Attach(host);
        var frames = new WindowFrames(window, host, keeper);
        StartLog.Note("window attached");
        if (script is not null)
        {
            var runner = new ScriptRunner(host, Console.Out, Console.Error, frames);
            runner.Run(script);
            if (runner.Quit)
            {
                GameLauncher.Quit(host);
                Close(window);
                return 0;
            }
        }
        frames.Recording = false;
        while (frames.Frame(window.FrameTime)) { }
        GameLauncher.Quit(host);
        keeper.Close();
        Close(window);
        return 0;
    }

    /// <summary>
    /// Closes the window, and then waits for the start-up profile to be kept, which a run ended right
    /// after its first frame may still be writing: the two go on together. The data folder stays taken
    /// until both are done.
    /// </summary>
    private static void Close(DesktopWindow window)
    {
        StartLog.Note("closing");
        window.Dispose();
        StartLog.Note("window closed");
        JitProfile.Finish();
        StartLog.Note("profile kept");
        StartLog.Write();
    }

    /// <summary>The data folder taken for this process (handed to <paramref name="taken"/> at once) and the game made on it, off the window's thread.</summary>
    private static Host Make(CommandLine options, string dataDir, Action<FolderLock> taken)
    {
        StartLog.Note("taking the data folder");
        var claim = DataFolder.Claim(dataDir);
        taken(claim);
        try
        {
            StartLog.Note("data folder taken");
            if (claim.Held)
            {
                // What a run killed while writing the window's file left behind; the state's and the kept play's go as they are read.
                AtomicFile.RemoveLeftovers(Path.Combine(dataDir, WindowPlacement.FileName));
                JitProfile.Start(dataDir, line => Console.Error.WriteLine("decant: " + line));
            }
            StartLog.Note("profile started");
            var host = GameLauncher.Create(options, window: true, Console.Error, claim);
            StartLog.Note("game made");
            return host;
        }
        catch
        {
            claim.Dispose();
            throw;
        }
    }
}
