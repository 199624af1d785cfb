using System.Globalization;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Levels;

/// <summary>
/// Whether a play read from its file may be taken up again, checked as a pasted code is checked: its
/// board keeps the rules and the solver wins it from its start (a dead end its moves reach is a fair play
/// to keep), each of its moves replays by the rule, a level's play is of that level's board and a daily
/// board's of that day's deal. Takes up to a second or so: never on the frame thread.
/// </summary>
/// <param name="levelFiles">The level files in level order.</param>
/// <param name="palette">The palette the boards' colours come from; null when it could not be read.</param>
public sealed class KeptPlayCheck(IReadOnlyList<string> levelFiles, Palette? palette)
{
    /// <summary>Null when <paramref name="record"/> passes, else why it does not, in words for the log.</summary>
    public string? Verdict(ResumeRecord record, CancellationToken stop)
    {
        if (palette is null) return record.Name + " cannot be checked: the palette could not be read";
        var refusal = BoardCodeCheck.Read(record.Code, palette, out var board);
        if (refusal is not null) return record.Name + ": " + refusal;
        var wrong = Identity(record);
        if (wrong is not null) return wrong;
        var moves = Replay(record, LevelChecker.ByPaletteColour(board.Level, palette));
        if (moves is not null) return moves;
        refusal = BoardCodeCheck.Winnable(board, palette, stop);
        return refusal is null ? null : record.Name + ": " + refusal;
    }

    /// <summary>A level's play is of that level's board as its file has it now; a daily board's of that day's deal.</summary>
    private string? Identity(ResumeRecord record)
    {
        if (record.Level is int level)
        {
            string? code;
            try
            {
                var read = LevelBoard.Read(levelFiles, level, palette);
                code = LevelBoard.CodeOf(read, LevelRules.HidesColours(level));
            }
            catch (LevelFileException e) { return record.Name + " cannot be checked: " + e.Message; }
            return code == record.Code ? null : record.Name + " is not the board it was when it was left (its level file has changed)";
        }
        if (record.Daily is { } day)
        {
            ulong seed = SeedBoard.DailySeed(day);
            if (record.Seed is ulong kept && kept != seed)
                return record.Name + " names the seed " + kept.ToString(CultureInfo.InvariantCulture) + ", not its day's";
            var deal = SeedBoard.Make(seed);
            if (deal is null) return record.Name + " cannot be checked: no board could be dealt for its day";
            if (BoardCode.Write(deal.Tubes, false) != record.Code) return record.Name + " is not that day's deal";
        }
        return null;
    }

    /// <summary>Every move, those done and those to redo, replays by the rule from the board's start with its added tubes.</summary>
    /// <remarks>Colours told apart as the player sees them: two palette entries of one colour pour as one.</remarks>
    private static string? Replay(ResumeRecord record, int[][] tubes)
    {
        Board board;
        try { board = new Board(tubes); }
        catch (ArgumentException e) { return record.Name + ": its board cannot be set up (" + e.Message + ")"; }
        for (int i = 0; i < record.Added; i++) board.AddTube();
        for (int i = 0; i < record.Moves.Count; i++)
        {
            var kept = record.Moves[i];
            if (kept.From >= board.TubeCount || kept.To >= board.TubeCount
                || board.TryPour(kept.From, kept.To, out var move) != PourRefusal.None || move.Layers != kept.Layers)
                return record.Name + ": its move " + (i + 1).ToString(CultureInfo.InvariantCulture) + " (" + kept + ") does not replay on it";
            board.Apply(move);
        }
        return null;
    }
}
