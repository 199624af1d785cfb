using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The level controller on a chosen board (the daily board, a board by its seed): its label, its win,
/// which gives stars like a level's but leaves the player's level alone, and the daily record.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The board played instead of the level, or null on a level.</summary>
    public ChosenBoard? Chosen;

    /// <summary>The date the game believes it is, for the daily streak.</summary>
    public Func<DateOnly> Today = () => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>The best of the day of a daily board (fewest pours of an unassisted win), or null.</summary>
    private int? ChosenBest => Chosen?.Daily is { } date && DailyRecord.Best(Saved, date) is > 0 and var best ? best : null;
}
