namespace Decant;

/// <summary><c>decant play</c>: the game in its window.</summary>
public static class PlayCommand
{
    public static int Run(IReadOnlyList<string> args)
    {
        Console.Error.WriteLine("decant: the window is not built yet");
        return 1;
    }
}
