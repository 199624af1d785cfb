using System.Globalization;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// What the player has done, as the saved state keeps it: level wins (replays too), wins in par pours,
/// pours, undos, hints shown, the current and the best daily streak, seconds played, the levels won,
/// each once, and wins of boards dealt by band. The counts are added to where the play happens (<see cref="Count"/>), and they saturate
/// instead of wrapping.
/// </summary>
/// <param name="LevelsWon">Different levels won: every level before the furthest one reached, as the progress has it.</param>
public readonly record struct PlayerStats(int Won, int ParWins, int Pours, int Undos, int Hints, int DailyStreak, int BestDailyStreak, int Seconds, int LevelsWon, int DealtWins = 0)
{
    /// <summary>The counts as they stand on <paramref name="today"/> (the daily streak is 0 once a day was missed).</summary>
    public static PlayerStats Read(SavedState saved, DateOnly today) => new(
        saved.GetInt(SavedKeys.StatWon),
        saved.GetInt(SavedKeys.StatParWins),
        saved.GetInt(SavedKeys.StatPours),
        saved.GetInt(SavedKeys.StatUndos),
        saved.GetInt(SavedKeys.StatHints),
        DailyRecord.Streak(saved, today),
        DailyRecord.BestStreak(saved),
        saved.GetInt(SavedKeys.StatSeconds),
        LevelProgress.Furthest(saved),
        saved.GetInt(SavedKeys.StatDealtWins));

    /// <summary>One more of the count under <paramref name="key"/>.</summary>
    public static void Count(SavedState saved, string key) => saved.AddInt(key, 1);

    /// <summary>Time played as the player reads it: "0 MIN", "42 MIN", "3 H 05 MIN".</summary>
    public static string Duration(int seconds)
    {
        int minutes = Math.Max(0, seconds) / 60;
        int hours = minutes / 60;
        return hours == 0
            ? minutes.ToString(CultureInfo.InvariantCulture) + " MIN"
            : hours.ToString(CultureInfo.InvariantCulture) + " H " + (minutes % 60).ToString("00", CultureInfo.InvariantCulture) + " MIN";
    }
}
