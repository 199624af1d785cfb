using Decant.Desktop;
using Decant.Platform;
using Decant.Sim;

namespace Decant;

/// <summary><c>decant play</c>: the game in its window, optionally driven by a script first.</summary>
public static class PlayCommand
{
    public static int Run(IReadOnlyList<string> args)
    {
        var options = CommandLine.Parse(args, Console.Error);
        if (options is null) return 2;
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

        // The saved state is read and the menu built while the window opens: neither needs the other, and
        // the overlap saves about a tenth of the start-up. The builder only makes objects; the window,
        // audio device and graphics stay on this thread, which runs every frame from here on (see Host).
        var making = Task.Run(() => GameLauncher.Create(options, window: true, Console.Error));
        using var window = new DesktopWindow(options.Width, options.Height, "Decant");
        var host = making.GetAwaiter().GetResult();
        window.Attach(host);
        var frames = new WindowFrames(window, host);
        if (script is not null)
        {
            var runner = new ScriptRunner(host, Console.Out, Console.Error, frames);
            runner.Run(script);
            if (runner.Quit)
            {
                host.Saved.Flush();
                return 0;
            }
        }
        frames.Recording = false;
        while (frames.Frame(window.FrameTime)) { }
        host.Saved.Flush();
        return 0;
    }
}
