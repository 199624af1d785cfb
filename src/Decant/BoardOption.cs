using Decant.Game.Scenes;

namespace Decant;

/// <summary>
/// <c>--board CODE</c> of <c>play</c> and <c>sim</c>: the code's board is checked before the game starts,
/// so that a code that is no code, breaks the rules or cannot be won ends the command with a bad command
/// line and says which, instead of a game that opens on nothing.
/// </summary>
public static class BoardOption
{
    /// <summary>True when there is no code or its board can be played; otherwise says why on <paramref name="error"/>.</summary>
    public static bool Check(CommandLine options, TextWriter error)
    {
        if (options.BoardCode is not { } code) return true;
        var settings = new GameSettings(options.LevelsDir ?? GameSettings.ShippedLevelsFolder());
        var palette = settings.Palette(out var problem);
        if (palette is null)
        {
            error.WriteLine("decant: --board: cannot check the board without the palette (" + problem + ")");
            return false;
        }
        var refusal = BoardCodeCheck.Read(code, palette, out var board) ?? BoardCodeCheck.Winnable(board, palette);
        if (refusal is null) return true;
        error.WriteLine("decant: --board \"" + code.Trim() + "\": " + refusal);
        return false;
    }
}
