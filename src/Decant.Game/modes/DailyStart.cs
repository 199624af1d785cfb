using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Modes;

/// <summary>
/// The menu's Daily button: deals today's board from the date and opens it in the gameplay scene.
/// Dealing proves each candidate's shortest solution and can take tens of milliseconds, several frames'
/// worth, so it is dealt off the frame thread and the scene loads once the board is there. A press while
/// the deal is under way does nothing; a deal that fails says so in a toast, and the next press tries again.
/// One lives in each menu scene; a scene load stops its deal with the scene's other work. A play of
/// today's board left half-played is taken up instead of a fresh deal.
/// </summary>
/// <param name="choose">Hands the board to the gameplay scene that is loaded next.</param>
public sealed class DailyStart(Host host, Func<DateOnly> currentDate, Action<ChosenBoard> choose)
{
    private BackgroundJob? _dealing;

    /// <summary>Takes up today's board as it was left, when its play is kept: true when it did, and nothing is dealt.</summary>
    public Func<bool> TakeUpKept { get; init; } = () => false;

    public void Press()
    {
        if (_dealing is { Pending: true } || TakeUpKept()) return;
        var today = currentDate();
        _dealing = host.Background.Start(_ =>
        {
            var board = SeedBoard.Make(SeedBoard.DailySeed(today));
            return () =>
            {
                if (board is null)
                {
                    host.Log.Problem("No daily board could be made for " + DailyRecord.Format(today));
                    host.Toasts.Show("Today's board could not be made");
                    return;
                }
                choose(new ChosenBoard(board, today));
                host.LoadScene(SceneIds.Gameplay);
            };
        });
    }
}
