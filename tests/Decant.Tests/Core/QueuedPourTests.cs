using System.Numerics;
using Decant.Game.Core;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

public class QueuedPourTests
{
    /// <summary>
    /// Twelve tubes: two reds in tube 3 and two in tube 11, the rest empty. Pours 3→4, 4→5 … 10→11 each
    /// need the tube the one before is still filling, and the last completes tube 11 and wins.
    /// </summary>
    public static LevelFixture Chain()
    {
        var tubes = new int[12][];
        for (int i = 0; i < tubes.Length; i++) tubes[i] = T(0, 0, 0, 0);
        tubes[3] = T(0, 0, 1, 1);
        tubes[11] = T(0, 0, 1, 1);
        return new LevelFixture().Level(0, tubes);
    }

    private static System.Text.Json.JsonElement Queued(TestGame game) => game.Dump().GetProperty("play").GetProperty("queued");

    private static string Pairs(System.Text.Json.JsonElement queued) =>
        string.Join(" ", queued.EnumerateArray().Select(p => p[0].GetInt32() + ">" + p[1].GetInt32()));

    [Fact]
    public void Eight_chained_pours_asked_a_fifth_of_a_second_apart_all_run_in_order_at_the_pace_of_one_asked_alone()
    {
        using var levels = Chain();
        using var game = new TestGame(levels.Dir).Play(0);
        var tilting = new int[12];
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                game.Frames(1);
                for (int i = 0; i < 12; i++) if (game.Tube(i).Tilting) tilting[i]++;
            }
        }

        for (int i = 3; i <= 10; i++)
        {
            game.TapTube(i);
            game.TapTube(i + 1);
            Frames(12);
        }
        // The last was asked at 1.4 s; at 1.6 s one pour has run, the second runs, the rest wait in the order asked.
        Assert.Equal("5>6 6>7 7>8 8>9 9>10 10>11", Pairs(Queued(game)));
        Assert.True(game.Tube(4).Tilting);

        Frames(7 * 60);
        var play = game.Dump().GetProperty("play");
        Assert.Equal(8, play.GetProperty("moves").GetInt32());
        Assert.Equal(0, play.GetProperty("queued").GetArrayLength());
        Assert.True(game.Manager.Won);
        Assert.Equal(4, game.Tube(11).ShownLayers);
        // Each pour tilted as long as the first, which was asked with every tube free.
        Assert.All(tilting[3..11], frames => Assert.Equal(tilting[3], frames));
        // Two layers, a second of 1/60 s frames: still tilting after each of them but the last.
        Assert.InRange(tilting[3], 59, 60);
    }

    public static TheoryData<int[][], int, int, int, int, string?, bool, int> Turns => new()
    {
        // Tubes 0 and 1 hold two reds on top, tube 2 room for three: the second pour finds room for one.
        { new[] { T(0, 1, 1, 2), T(0, 1, 1, 3), T(0, 0, 0, 1), T(0, 0, 0, 0) }, 0, 2, 1, 2, "does not fit", true, 1 },
        // Red first into the empty tube: the blue that waited no longer matches.
        { new[] { T(0, 0, 1, 2), T(0, 0, 2, 1), T(0, 0, 0, 0), T(0, 0, 0, 0) }, 0, 2, 1, 2, "not the same colour", true, 1 },
        // The same tube asked twice: its one run has gone with the first pour; nothing to say, nothing shakes.
        { new[] { T(0, 0, 1, 1), T(0, 0, 0, 0), T(0, 0, 0, 0), T(0, 0, 0, 0) }, 0, 1, 0, 2, null, false, 1 },
        // A waiting pour that the rule still allows when its turn comes runs.
        { new[] { T(0, 1, 1, 2), T(0, 0, 0, 1), T(0, 0, 0, 0), T(0, 0, 0, 0) }, 0, 2, 1, 2, null, false, 2 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_waiting_pour_is_judged_by_the_rule_when_its_turn_comes(int[][] board, int a, int b, int c, int d, string? line, bool shakes, int moves)
    {
        using var levels = new LevelFixture().Level(0, board);
        using var game = new TestGame(levels.Dir).Play(0);
        game.TapTube(a);
        game.TapTube(b);
        game.Frames(1);
        game.TapTube(c);
        game.TapTube(d);
        Assert.Equal(c + ">" + d, Pairs(Queued(game)));
        Assert.Null(game.Manager.Reason!.Shown);

        game.Wait(1.1f);
        var dump = game.Dump();
        Assert.Equal(0, dump.GetProperty("play").GetProperty("queued").GetArrayLength());
        Assert.Equal(line, game.Manager.Reason.Shown);
        Assert.Equal(shakes, dump.GetProperty("sounds").EnumerateArray().Any(e => e.GetString() == "refuse"));
        Assert.Equal(moves, game.Manager.History.Done);
        Assert.True(game.Tube(d).ShownLayers <= 4);

        // The line goes after a little over a second, and the refused tube is back in its place.
        game.Wait(RefusalLine.Seconds + 0.1f);
        Assert.Null(game.Manager.Reason.Shown);
        Assert.False(game.IsShown("refusal-line"));
        Assert.Equal(game.Tube(c).Pos, game.Tubes[c].Position);
    }

    [Fact]
    public void An_ask_past_the_full_queue_shakes_its_tube_and_says_so_and_the_waiting_pours_still_run()
    {
        using var levels = Chain();
        using var game = new TestGame(levels.Dir).Play(0);
        game.TapTube(3);
        game.TapTube(4);
        for (int i = 0; i < QueuedPours.Capacity; i++)
        {
            game.TapTube(4);
            game.TapTube(5);
        }
        Assert.Equal(QueuedPours.Capacity, game.Manager.Queued.Count);
        Assert.Null(game.Manager.Reason!.Shown);

        game.TapTube(4);
        game.TapTube(5);
        Assert.Equal(QueuedPours.Capacity, game.Manager.Queued.Count);
        Assert.Equal(RefusalLine.TooManyWaitingText, game.Manager.Reason.Shown);
        Assert.Contains("refuse", game.Dump().GetProperty("sounds").EnumerateArray().Select(e => e.GetString()));
        // The first of the waiting pours runs once its tubes are free; the rest find nothing to pour.
        game.Wait(3f);
        Assert.Equal(2, game.Manager.History.Done);
        Assert.Equal(0, game.Manager.Queued.Count);
    }
}
