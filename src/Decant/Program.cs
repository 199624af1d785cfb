namespace Decant;

public static class Program
{
    public static int Main(string[] args)
    {
        // Finder may start an app with its process serial number as the one argument; the game was asked nothing.
        if (args is [var first, ..] && first.StartsWith("-psn_", StringComparison.Ordinal)) args = args[1..];
        try
        {
            if (args.Length == 0) return PlayCommand.Run(args);
            return args[0] switch
            {
                "play" => PlayCommand.Run(args[1..]),
                "sim" => SimCommand.Run(args[1..], Console.In, Console.Out, Console.Error),
                "levels" => Levels.LevelsCommand.Run(args[1..], Console.Out, Console.Error),
                "--help" or "-h" or "help" => Usage(Console.Out, 0),
                "--version" when args.Length == 1 => Version(Console.Out),
                // Not for players: tools/publish.sh draws the archives' icons with it.
                "icon" => IconCommand.Run(args[1..], Console.Error),
                _ => args[0].StartsWith("--", StringComparison.Ordinal) ? PlayCommand.Run(args) : Usage(Console.Error, 2),
            };
        }
        catch (Exception e) when (args.Length > 0 && args[0] is "sim" or "levels" or "icon")
        {
            // Whoever runs a script or the level tools maintains the game: they get the whole fault.
            Console.Error.WriteLine("decant: " + args[0] + " failed: " + e);
            return 1;
        }
        catch (Exception e)
        {
            // The last line of defence: a fault never shows a player a stack trace.
            Console.Error.WriteLine("decant: something went wrong and the game has to close: " + e.Message);
            return 1;
        }
    }

    private static int Version(TextWriter to)
    {
        to.WriteLine(ProgramVersion.Line);
        return 0;
    }

    private static int Usage(TextWriter to, int code)
    {
        to.WriteLine("usage: decant [play] [--data-dir DIR] [--levels DIR] [--script FILE] [--size WxH] [--today YYYY-MM-DD] [--board SEED|CODE]");
        to.WriteLine("       decant sim [--data-dir DIR] [--levels DIR] [--script FILE] [--size WxH] [--today YYYY-MM-DD] [--board SEED|CODE]");
        to.WriteLine("       decant --version");
        to.WriteLine("       decant levels verify [DIR] | grade [DIR] | grade --board SEED|CODE | deal --band N [--seed S] | bands [COUNT] | plot FILE.svg [DIR] | solve [--layers] FILE | solve [--layers] --board SEED|CODE | generate DIR [--seed N] [--force]");
        return code;
    }
}
