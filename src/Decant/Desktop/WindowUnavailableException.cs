namespace Decant.Desktop;

/// <summary>The game window could not be opened: no display to open it on, or the graphics driver refused it.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException() : base("the game window could not be opened") { }

    public WindowUnavailableException(string message) : base(message) { }

    public WindowUnavailableException(string message, Exception inner) : base(message, inner) { }
}
