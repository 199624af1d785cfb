using Decant.Game.Modes;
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

    /// <summary>The win panel's title, and the line under the reward that a daily win fills with the streak.</summary>
    public Label? winTitle, winReward, winStreak;

    private int _poursMade;

    /// <summary>A pour started on this board.</summary>
    public void PourMade() => _poursMade++;

    /// <summary>
    /// A win on a chosen board: the daily board gives 3 stars on the first win of its day and keeps the best
    /// and the streak; a board by its seed is played for its own sake and gives no stars.
    /// </summary>
    private void SaveChosenBoardWin()
    {
        if (chosenBoard?.Daily is not { } date)
        {
            SetWinTexts("BOARD COMPLETE", "", "");
            return;
        }
        bool first = DailyRecord.Won(Saved, date, _poursMade);
        if (first) Saved.SetInt("stars", Saved.GetInt("stars") + 3);
        int streak = DailyRecord.Streak(Saved, Today());
        string days = streak == 1 ? "1 DAY" : streak + " DAYS";
        SetWinTexts("DAILY COMPLETE", first ? "+3 STARS" : "WON TODAY ALREADY",
            "STREAK " + days + ", BEST " + DailyRecord.Best(Saved, date) + " POURS");
    }

    private void SetWinTexts(string title, string reward, string streak)
    {
        if (winTitle is not null) winTitle.Text = title;
        if (winReward is not null) winReward.Text = reward;
        if (winStreak is not null)
        {
            winStreak.Text = streak;
            winStreak.Owner.SetActive(streak.Length > 0);
            // The reward line moves up to leave the streak its own line above the buttons.
            if (streak.Length > 0 && winReward is not null) winReward.Offset -= new System.Numerics.Vector2(0f, 14f);
        }
    }
}
