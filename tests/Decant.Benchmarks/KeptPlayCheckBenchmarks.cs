using BenchmarkDotNet.Attributes;
using Decant.Game.Core;
using Decant.Game.Levels;
using Decant.Game.Scenes;

namespace Decant.Benchmarks;

/// <summary>
/// What the check of a kept play read at start costs, on a worker (the frame thread never waits for it):
/// the last level's play (its file read, the rules, the solver from its start, the moves replayed) and
/// the hardest daily board's (its day's deal made again, then the same).
/// Run: dotnet run -c Release --project tests/Decant.Benchmarks -- --filter '*KeptPlayCheckBenchmarks*'
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class KeptPlayCheckBenchmarks
{
    private KeptPlayCheck _check = null!;
    private ResumeRecord _level = null!;
    private ResumeRecord _daily = null!;

    [GlobalSetup]
    public void Setup()
    {
        var settings = new GameSettings(GameSettings.ShippedLevelsFolder());
        _check = new KeptPlayCheck(settings.LevelFiles(), settings.Palette(out _));
        const int last = LevelRules.LevelCount - 1;
        var level = LevelBoard.Read(settings.LevelFiles(), last, settings.Palette(out _));
        _level = new ResumeRecord { Code = LevelBoard.CodeOf(level, LevelRules.HidesColours(last))!, Level = last, Moves = [], Covers = [] };
        // 2026-12-27 is a Sunday: the hardest shape of daily board.
        var day = new DateOnly(2026, 12, 27);
        var deal = SeedBoard.Make(SeedBoard.DailySeed(day))!;
        _daily = new ResumeRecord { Code = BoardCode.Write(deal.Tubes, false), Seed = SeedBoard.DailySeed(day), Daily = day, Moves = [], Covers = [] };
    }

    [Benchmark]
    public string? CheckTheLastLevelsPlay() => _check.Verdict(_level, default);

    [Benchmark]
    public string? CheckASundayDailyPlay() => _check.Verdict(_daily, default);
}
