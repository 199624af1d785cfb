using System.Globalization;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The daily board's record in the saved state: the fewest pours of a win on each day
/// (<c>dailybest</c> followed by the date as YYYYMMDD), the day last won (<c>dailylastwon</c>, YYYYMMDD) and
/// the number of days in a row won up to it (<c>dailystreak</c>).
/// </summary>
public static class DailyRecord
{
    public const string LastWonKey = SavedKeys.DailyLastWon;
    public const string StreakKey = SavedKeys.DailyStreak;

    public static string BestKey(DateOnly date) => SavedKeys.DailyBest(Number(date));

    public static string Format(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The fewest pours of a win on that day, or 0 when it has not been won.</summary>
    public static int Best(SavedState saved, DateOnly date) => saved.GetInt(BestKey(date));

    /// <summary>
    /// Records a win of the board of <paramref name="date"/>, in <paramref name="pours"/> pours (null for a win
    /// with help, which sets no best); true when it is the first win of that day. The streak grows by one
    /// when the day before was the last day won, starts again at one after a gap, and is left alone for a
    /// day won already or earlier than the last.
    /// </summary>
    public static bool Won(SavedState saved, DateOnly date, int? pours)
    {
        int best = Best(saved, date);
        int day = Number(date);
        int last = saved.GetInt(LastWonKey);
        // A day is won once, with help or without, whatever the clock says: files from before the mark
        // count a day with a best or the day last won as won already.
        bool first = saved.GetInt(SavedKeys.DailyWon(day)) == 0 && best == 0 && last != day;
        saved.SetInt(SavedKeys.DailyWon(day), 1);
        if (pours is int p && (best == 0 || p < best)) saved.SetInt(BestKey(date), Math.Max(1, p));
        if (!first) return false;
        if (TryDate(last, out var lastDate) && lastDate >= date) return true;
        bool following = TryDate(last, out lastDate) && lastDate.DayNumber == date.DayNumber - 1;
        int streak = following ? saved.GetInt(StreakKey) + 1 : 1;
        // Before the streak is written: the streak that a gap ends may be the best so far.
        saved.SetInt(SavedKeys.BestDailyStreak, Math.Max(BestStreak(saved), streak));
        saved.SetInt(StreakKey, streak);
        saved.SetInt(LastWonKey, day);
        return true;
    }

    /// <summary>The longest streak so far; a file from before it was kept has at least its last streak.</summary>
    public static int BestStreak(SavedState saved) => Math.Max(saved.GetInt(SavedKeys.BestDailyStreak), saved.GetInt(StreakKey));

    /// <summary>Whether the board of <paramref name="date"/> has been won (the mark, or a file from before it).</summary>
    public static bool IsWon(SavedState saved, DateOnly date) =>
        saved.GetInt(SavedKeys.DailyWon(Number(date))) != 0 || Best(saved, date) > 0 || saved.GetInt(LastWonKey) == Number(date);

    /// <summary>The days in a row won, as it stands on <paramref name="today"/>: 0 once a day has been missed.</summary>
    public static int Streak(SavedState saved, DateOnly today)
    {
        if (!TryDate(saved.GetInt(LastWonKey), out var last)) return 0;
        return today.DayNumber - last.DayNumber <= 1 ? saved.GetInt(StreakKey) : 0;
    }

    private static int Number(DateOnly date) => date.Year * 10_000 + date.Month * 100 + date.Day;

    private static bool TryDate(int number, out DateOnly date)
    {
        date = default;
        return number > 0 && SeedBoard.TryDate((ulong)number, out date);
    }
}
