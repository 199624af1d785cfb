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
        // The window opens first. Meanwhile the game is made on another thread, and what the window
        // needs that needs no window on a third (see WindowStart); the script is read once the window
        // is up.
        var making = GameMaker.Begin(options, dataDir);
        var start = WindowStart.Begin(DesktopWindow.ShippedFont());
        // A scripted window is automation's: the size asked for, nothing remembered, no pause on focus.
        bool player = options.ScriptFile is null;
        DesktopWindow opened;
        try
        {
            opened = DesktopWindow.Open(start, options.Width, options.Height, "Decant", hidden: player);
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
        var (host, claim) = making.Wait();
        using var held = claim;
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
    /// Closes the window, and then waits for the start-up profile to be kept, which a run ended soon
    /// after its first frame begins to keep only now: the two go on together. The data folder stays
    /// taken until both are done.
    /// </summary>
    private static void Close(DesktopWindow window)
    {
        StartLog.Note("closing");
        JitProfile.Keep();
        window.Dispose();
        StartLog.Note("window closed");
        JitProfile.Finish();
        StartLog.Note("profile kept");
        StartLog.Write();
    }
}
