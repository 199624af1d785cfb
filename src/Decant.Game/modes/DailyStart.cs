using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Modes;

/// <summary>The menu's Daily button: makes today's board from the date and opens it in the gameplay scene.</summary>
public static class DailyStart
{
    /// <param name="choose">Hands the board to the gameplay scene that is loaded next.</param>
    public static void Press(Host host, Func<DateOnly> currentDate, Action<ChosenBoard> choose)
    {
        var today = currentDate();
        var board = SeedBoard.Make(SeedBoard.DailySeed(today));
        if (board is null)
        {
            host.Log.Problem("No daily board could be made for " + DailyRecord.Format(today));
            host.Toasts.Show("Today's board could not be made");
            return;
        }
        choose(new ChosenBoard(board, today));
        host.LoadScene(SceneIds.Gameplay);
    }
}
