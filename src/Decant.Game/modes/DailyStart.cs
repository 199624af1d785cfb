using Decant.Game.Levels;
using Decant.Game.Scenes;
using Decant.Platform;

namespace Decant.Game.Modes;

/// <summary>The menu's Daily button: makes today's board from the date and opens it in the gameplay scene.</summary>
public static class DailyStart
{
    public static void Press(Host host, GameSettings settings)
    {
        var today = settings.CurrentDate();
        var board = SeedBoard.Make(SeedBoard.DailySeed(today));
        if (board is null)
        {
            host.Log.Problem("No daily board could be made for " + DailyRecord.Format(today));
            host.Toasts.Show("Today's board could not be made");
            return;
        }
        settings.Chosen = new ChosenBoard(board, today);
        host.LoadScene(GameplayScene.Index);
    }
}
