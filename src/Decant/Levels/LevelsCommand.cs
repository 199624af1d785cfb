namespace Decant.Levels;

/// <summary><c>decant levels …</c>: placeholder until the level tools land.</summary>
public static class LevelsCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        stderr.WriteLine("decant: levels commands are not built yet");
        return 1;
    }
}
