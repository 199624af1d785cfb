using System.Globalization;

namespace Decant.Game.Core;

/// <summary>A play's score as the HUD and the win panel read it: "MOVES 6 · BEST 4 · PAR 4".</summary>
public static class ScoreText
{
    /// <param name="word">Said in the best's place ("ASSISTED", "NEW BEST"), or null for the best itself.</param>
    public static string Of(int moves, string? word, int? best, int? par)
    {
        var line = "MOVES " + moves.ToString(CultureInfo.InvariantCulture);
        if (word is not null) line += " · " + word;
        else if (best is int b) line += " · BEST " + b.ToString(CultureInfo.InvariantCulture);
        if (par is int p) line += " · PAR " + p.ToString(CultureInfo.InvariantCulture);
        return line;
    }
}
