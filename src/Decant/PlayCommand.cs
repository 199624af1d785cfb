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
        var problems = new StringWriter();
        var options = CommandLine.Parse(args, problems);
        if (options is null || !BoardOption.Check(options, problems))
        {
            Console.Error.Write(problems.ToString());
            return 2;
        }

        // The folder is taken first: a second process on it writes nothing there, the profile included.
        var dataDir = options.DataDir ?? DataFolder.Default();
        using var claim = DataFolder.Claim(dataDir);
        if (claim.Held)
        {
            // What a run killed while writing the window's file left behind; the state's and the kept play's go as they are read.
            AtomicFile.RemoveLeftovers(Path.Combine(dataDir, WindowPlacement.FileName));
            JitProfile.Start(dataDir, line => Console.Error.WriteLine("decant: " + line));
        }

        // The window opens first: the saved state is read and the menu built meanwhile on another thread
        // (neither needs the window; the overlap saves about a tenth of the start-up), and the script is
        // read once the window is up. The builder only makes objects: the window, audio device and
        // graphics stay on this thread, which runs every frame from here on (see Host).
        var making = Task.Run(() => GameLauncher.Create(options, window: true, Console.Error, claim));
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
        var host = making.GetAwaiter().GetResult();
        var keeper = new WindowKeeper(player, dataDir, host.Log.Problem, keeps: claim.Held);
        keeper.Open(remembered: !options.SizeGiven);
        window.Attach(host);
        SystemClipboard.Attach(host);
        var frames = new WindowFrames(window, host, keeper);
        if (script is not null)
        {
            var runner = new ScriptRunner(host, Console.Out, Console.Error, frames);
            runner.Run(script);
            if (runner.Quit)
            {
                GameLauncher.Quit(host);
                JitProfile.Finish();
                return 0;
            }
        }
        frames.Recording = false;
        while (frames.Frame(window.FrameTime)) { }
        GameLauncher.Quit(host);
        keeper.Close();
        JitProfile.Finish();
        return 0;
    }
}
