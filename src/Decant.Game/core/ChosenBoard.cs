
namespace Decant.Game.Core;

/// <summary>
/// A board the gameplay scene plays instead of the player's level: the daily board of
/// <paramref name="Daily"/>, or (with no date) a board a player asked for by its seed.
/// </summary>
public sealed record ChosenBoard(SeedBoard Board, DateOnly? Daily)
{
    /// <summary>What the level label shows: "DAILY" and the date, or "BOARD" and the seed.</summary>
    public string Label => Daily is { } date ? "DAILY " + DailyRecord.Format(date) : "BOARD " + Board.Seed;
}
