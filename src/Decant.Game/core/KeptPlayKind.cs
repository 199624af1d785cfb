namespace Decant.Game.Core;

/// <summary>The kinds of board whose plays are kept apart: a move on one never costs another.</summary>
public enum KeptPlayKind
{
    /// <summary>The current level's play (or a level played again from the levels panel).</summary>
    Level,

    /// <summary>The daily board's play, on its own day.</summary>
    Daily,

    /// <summary>The last chosen board's play: a code, a dealt board, the editor's.</summary>
    Board,
}
