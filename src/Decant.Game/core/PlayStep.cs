namespace Decant.Game.Core;

/// <summary>A move of the current play, and what is known about the board it led to.</summary>
public sealed class PlayStep
{
    public PlayStep(Move move) => Move = move;

    public Move Move { get; }

    /// <summary>Whether the board after this move can still be won; null while not known.</summary>
    public bool? Winnable { get; set; }
}
