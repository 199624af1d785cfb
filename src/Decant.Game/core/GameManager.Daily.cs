using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The level controller on a chosen board (the daily board, a board by its seed): its label, its win,
/// which gives stars like a level's but leaves the player's level alone, and the daily record.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The board played instead of the level, or null on a level.</summary>
    public ChosenBoard? chosenBoard;

    /// <summary>The date the game believes it is, for the daily streak.</summary>
    public Func<DateOnly> Today = () => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>The win panel's title, and its reward line, which a daily win also gives the streak.</summary>
    public Label? winTitle, winReward;

    /// <summary>The best of the day of a daily board (fewest pours of an unassisted win), or null.</summary>
    private int? ChosenBest => chosenBoard?.Daily is { } date && DailyRecord.Best(Saved, date) is > 0 and var best ? best : null;

    /// <summary>
    /// A win on a chosen board: the daily board gives 3 stars on the first win of its day and keeps the day's
    /// best (unassisted wins only, as a level's) and the streak; a board by its seed is played for its own
    /// sake and gives no stars.
    /// </summary>
    private void SaveChosenBoardWin()
    {
        if (chosenBoard?.Daily is not { } date)
        {
            SetWinTexts("BOARD COMPLETE", "");
            return;
        }
        bool first = DailyRecord.Won(Saved, date, Assisted ? null : History.Done);
        if (first) Saved.AddInt(SavedKeys.Stars, 3);
        int streak = DailyRecord.Streak(Saved, Today());
        string days = "STREAK " + streak + (streak == 1 ? " DAY" : " DAYS");
        SetWinTexts("DAILY COMPLETE", first ? "+3 STARS · " + days : days);
    }

    private void SetWinTexts(string title, string reward)
    {
        if (winTitle is not null) winTitle.Text = title;
        if (winReward is not null)
        {
            winReward.Text = reward;
            // The streak makes the line longer: a smaller size keeps it inside the panel.
            if (reward.Length > 8) winReward.FontSize = 26f;
        }
    }
}
