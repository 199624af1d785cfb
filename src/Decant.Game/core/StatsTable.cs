using System.Globalization;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>The rows of the player's counts, a name and a value each, as the statistics panel and the ending show them.</summary>
public sealed class StatsTable
{
    public static readonly string[] Names =
        { "LEVELS WON", "WINS", "WINS AT PAR", "POURS", "UNDOS", "HINTS", "DAILY STREAK", "BEST DAILY STREAK", "TIME PLAYED", "DEALT WINS" };

    /// <summary>The value labels, one per name, in the order of <see cref="Names"/>.</summary>
    public Label[] Values = Array.Empty<Label>();

    public void Show(PlayerStats stats)
    {
        // Each level once, and apart from it every win, replays too.
        Set(0, stats.LevelsWon);
        Set(1, stats.Won);
        Set(2, stats.ParWins);
        Set(3, stats.Pours);
        Set(4, stats.Undos);
        Set(5, stats.Hints);
        Set(6, stats.DailyStreak);
        Set(7, stats.BestDailyStreak);
        if (Values.Length > 8) Values[8].Text = PlayerStats.Duration(stats.Seconds);
        Set(9, stats.DealtWins);
    }

    private void Set(int row, int value)
    {
        if (row < Values.Length) Values[row].Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
