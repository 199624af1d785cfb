using System.Text.Json;
using Decant.Game.Core;
using Decant.Game.Levels;

namespace Decant.Tests.Aids;

/// <summary>Small steps the play-aid tests share: pours that are allowed, the board part of the dump, the play field.</summary>
public static class AidsPlay
{
    /// <summary>The pours of a shortest win from the board as the game holds it, in board tube indices.</summary>
    public static IReadOnlyList<SolverMove> Solution(TestGame game) =>
        LevelSolver.Solve(game.Manager.Board.Snapshot()).Moves ?? throw new InvalidOperationException("the board has no win");

    /// <summary>Level 0 of a fixture folder: two colours on three tubes that take three pours at the fewest.</summary>
    public static LevelFixture ThreePourLevel() =>
        new LevelFixture().Level(0, LevelFixture.T(1, 2, 2, 2), LevelFixture.T(0, 0, 0, 0), LevelFixture.T(2, 1, 1, 1));

    /// <summary>Lifts one tube, pours into another and lets the pour run to its end.</summary>
    public static void Pour(TestGame game, int from, int to)
    {
        game.TapTube(from);
        game.TapTube(to);
        game.Wait(2.5f);
    }

    /// <summary>What the board shows: the tubes with their layers and covers, and the counts.</summary>
    public static string BoardShown(TestGame game)
    {
        var d = game.Dump();
        return d.GetProperty("tubes").GetRawText() + d.GetProperty("emptyTubes").GetRawText() + d.GetProperty("fullTubes").GetRawText();
    }

    public static JsonElement Play(TestGame game) => game.Dump().GetProperty("play");

    public static bool? Solvable(TestGame game) =>
        Play(game).GetProperty("solvable") is { ValueKind: not JsonValueKind.Null } v ? v.GetBoolean() : null;

    public static int CountOf(TestGame game, Func<TubeController, bool> which) =>
        game.Tubes.Count(t => which(t.Find<TubeController>()!));

    /// <summary>The dead-end level: only its pour 1 → 3 keeps the board winnable.</summary>
    public static string DeadEndLevels => Path.Combine(AppContext.BaseDirectory, "Fixtures", "dead-end");
}
