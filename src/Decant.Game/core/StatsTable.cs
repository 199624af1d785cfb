using System.Globalization;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>The rows of the player's counts, a name and a value each, as the statistics panel and the ending show them.</summary>
public sealed class StatsTable
{
    public static readonly string[] Names =
        { "LEVELS WON", "WINS AT PAR", "POURS", "UNDOS", "HINTS", "DAILY STREAK", "BEST DAILY STREAK", "TIME PLAYED", "DEALT WINS" };

    /// <summary>The value labels, one per name, in the order of <see cref="Names"/>.</summary>
    public Label[] Values = Array.Empty<Label>();

    public void Show(PlayerStats stats)
    {
        Set(0, stats.Won);
        Set(1, stats.ParWins);
        Set(2, stats.Pours);
        Set(3, stats.Undos);
        Set(4, stats.Hints);
        Set(5, stats.DailyStreak);
        Set(6, stats.BestDailyStreak);
        if (Values.Length > 7) Values[7].Text = PlayerStats.Duration(stats.Seconds);
        Set(8, stats.DealtWins);
    }

    private void Set(int row, int value)
    {
        if (row < Values.Length) Values[row].Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
