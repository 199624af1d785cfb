using System.Globalization;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>The menu's DAILY button says whether today's board is won and how long the streak is.</summary>
public sealed class DailyButtonCaption : Behaviour
{
    public Label Caption = null!;
    public Func<DateOnly> Today = () => DateOnly.FromDateTime(DateTime.Now);

    public override void Begin()
    {
        var today = Today();
        Caption.Text = TextFor(DailyRecord.IsWon(Saved, today), DailyRecord.Streak(Saved, today));
    }

    /// <summary>"DAILY", with "DONE" once today's board is won, and the streak while there is one.</summary>
    public static string TextFor(bool wonToday, int streak)
    {
        string text = wonToday ? "DAILY DONE" : "DAILY";
        return streak > 0 ? text + "\nSTREAK " + streak.ToString(CultureInfo.InvariantCulture) : text;
    }
}
