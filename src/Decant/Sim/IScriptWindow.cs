namespace Decant.Sim;

/// <summary>What a script needs of a real window: frames that are drawn, and pictures of them.</summary>
public interface IScriptWindow
{
    /// <summary>Runs one frame of the given real seconds and draws it; false once the window was closed.</summary>
    bool Frame(float seconds);

    void Screenshot(string path);

    /// <summary>Hears of each command of the script that is not frames, before the frame it acts in (for the frame-time log).</summary>
    void Note(ScriptLine line) { }

    /// <summary>Whether the window fills the screen, and its size in pixels as the game draws it.</summary>
    (bool Fullscreen, int Width, int Height) Shape { get; }
}
