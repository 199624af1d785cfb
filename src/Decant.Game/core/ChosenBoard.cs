
namespace Decant.Game.Core;

/// <summary>
/// A board the gameplay scene plays instead of the player's level: the daily board of
/// <see cref="Daily"/>, a board a player asked for by its seed, or one given by its board code.
/// </summary>
public sealed record ChosenBoard
{
    /// <summary>The board of a seed: the daily board of <paramref name="daily"/>, or (with no date) any board by its seed.</summary>
    public ChosenBoard(SeedBoard board, DateOnly? daily)
        : this(board.Tubes, hidesColours: false, board.Seed, daily)
    {
    }

    /// <summary>A board given by its code.</summary>
    public ChosenBoard(CodedBoard board)
        : this(board.Tubes, board.HidesColours, seed: null, daily: null)
    {
    }

    /// <summary>A fresh board dealt in a band of difficulty: played like a seed's board, and its NEXT deals another of the band.</summary>
    public ChosenBoard(DealtBoard board)
        : this(board.Tubes, hidesColours: false, board.Seed, daily: null)
    {
        Band = board.Band;
    }

    /// <summary>A board as it was chosen, given by its tubes: a seed's board brought back from its code keeps its seed and day.</summary>
    public ChosenBoard(int[][] tubes, bool hidesColours, ulong? seed, DateOnly? daily)
    {
        Tubes = tubes;
        HidesColours = hidesColours;
        Seed = seed;
        Daily = daily;
    }

    /// <summary>Board tubes in layout order, four slot entries each, top slot first, palette colour ids.</summary>
    public int[][] Tubes { get; }

    /// <summary>The colours below each tube's top run start covered (a board code can say so; a seed's board never does).</summary>
    public bool HidesColours { get; }

    /// <summary>The seed the board was made from, or null for a board given by its code.</summary>
    public ulong? Seed { get; }

    public DateOnly? Daily { get; }

    /// <summary>Made in the board editor: its win's NEXT and HOME go back there, to the board as it was.</summary>
    public bool FromEditor { get; init; }

    /// <summary>The band of a dealt board (0 easy … 3 expert), or null for any other board.</summary>
    public int? Band { get; init; }

    /// <summary>The bands' names as the player reads them, easiest first.</summary>
    public static readonly string[] BandNames = ["EASY", "MEDIUM", "HARD", "EXPERT"];

    /// <summary>What the level label shows: "DAILY" and the date, "BOARD" and the seed, the band of a dealt board, or "BOARD" for a board by its code.</summary>
    public string Label => Daily is { } date ? "DAILY " + DailyRecord.Format(date)
        : Band is int band && (uint)band < (uint)BandNames.Length ? BandNames[band] + " BOARD"
        : Seed is { } seed ? "BOARD " + seed : "BOARD";
}
