/*
 * Runs a script against the game without a window and answers with the exit code: 0 when it ran, 1
 * when the script file cannot be read, 2 for bad options or a faulty script.
 */
using Decant.Sim;

namespace Decant;

/// <summary><c>decant sim</c>: the game headless, driven by a script, one JSON line per dump.</summary>
public static class SimCommand
{
    public static int Run(IReadOnlyList<string> args, TextReader input, TextWriter output, TextWriter error)
    {
        var options = CommandLine.Parse(args, error);
        if (options is null || !BoardOption.Check(options, error)) return 2;
        List<ScriptLine> script;
        try
        {
            // With no script file the reader is null, which using accepts, and the script comes
            // from input, left open for the caller.
            using var reader = options.ScriptFile is null ? null : new StreamReader(options.ScriptFile);
            script = ScriptParser.Parse(reader ?? input);
        }
        catch (ScriptError e)
        {
            error.WriteLine("decant: " + e.Message);
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine("decant: cannot read the script " + options.ScriptFile + " (" + e.Message + ")");
            return 1;
        }
        // Claimed only once the script has parsed, and released on return, after Quit.
        using var claim = DataFolder.Claim(options.DataDir ?? DataFolder.Default());
        var host = GameLauncher.Create(options, window: false, error, claim);
        new ScriptRunner(host, output, error).Run(script);
        GameLauncher.Quit(host);
        return 0;
    }
}
