using Decant.Game.Core;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

/// <summary>
/// Thousands of random taps, frame steps and long frames on several boards; after every frame no tube
/// holds more than four layers, every colour keeps its number of layers, and the counts never exceed
/// the tubes on the board.
/// </summary>
public class RandomPlayTests
{
    public static TheoryData<int, int[][]> Boards => new()
    {
        { 1, new[] { T(1, 2, 1, 2), T(2, 1, 2, 1), T(0, 0, 0, 0), T(0, 0, 0, 0) } },
        { 2, new[] { T(1, 2, 3, 1), T(2, 3, 1, 2), T(3, 1, 2, 3), T(0, 0, 0, 0), T(0, 0, 0, 0) } },
        { 3, new[] { T(1, 1, 2, 2), T(2, 2, 1, 1), T(0, 0, 3, 3), T(0, 0, 3, 3), T(0, 0, 0, 0) } },
        { 4, new[] { T(4, 5, 6, 1), T(1, 6, 5, 4), T(5, 4, 1, 6), T(6, 1, 4, 5), T(0, 0, 0, 0), T(0, 0, 0, 0) } },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Random_play_keeps_every_invariant(int seed, int[][] board)
    {
        // Index 4 is a hidden-colour level: the reveal runs on every removed layer too.
        int level = seed == 4 ? 4 : 0;
        using var levels = new LevelFixture().Level(level, board);
        using var game = new TestGame(levels.Dir, seed: seed).Play(level);
        var expected = Census(game);
        var random = new Random(seed);
        int poursSeen = 0;
        for (int step = 0; step < 3000; step++)
        {
            // A tap at a tube's centre can land on a button drawn over it (pause, settings), as it
            // would for a player; close the panel again and play on.
            if (game.IsShown("PausePanel")) game.Press("Resume");
            if (game.IsShown("SettingsPanel")) game.Press("SettingsClose");
            int roll = random.Next(100);
            if (roll < 45) game.TapTube(random.Next(game.Tubes.Count));
            else if (roll < 50) game.Host.RunFrame(0.3f + random.NextSingle() * 2f);
            else if (roll < 52 && game.Tubes.Count < 18) game.Press("givetubereward");
            else game.Host.RunFrame(random.Next(3) == 0 ? 0.05f : TestGame.Frame);

            Assert.Equal(1, game.Host.Scene.Index);
            Assert.All(game.Tubes, t => Assert.InRange(t.Find<TubeController>()!.currColors, 0, 4));
            Assert.Equal(expected, Census(game));
            Assert.True(game.Manager.EmptyTubes + game.Manager.FullTubes <= game.Tubes.Count);
            Assert.True(game.Manager.EmptyTubes >= 0 && game.Manager.FullTubes >= 0);
            poursSeen += game.Tubes.Count(t => t.Find<TubeController>()!.isrotating);
            if (game.Manager.Won) break;
        }
        Assert.True(poursSeen > 50, "random play should pour a good deal");
    }

    private static Dictionary<string, int> Census(TestGame game)
    {
        var count = new Dictionary<string, int>();
        foreach (var tube in game.Tubes)
        {
            var t = tube.Find<TubeController>()!;
            // A pour step hands its layer to the target in its first frame and takes it from the source
            // at its end: in between the layer stands in the target and is on its way out of the source.
            int inFlight = t.isrotating && !t.IsAddColor ? 1 : 0;
            for (int j = 0; j < t.currColors - inFlight; j++)
            {
                var key = t.colorsInTube[j].ToHex();
                count[key] = count.GetValueOrDefault(key) + 1;
            }
            // Layers the tube shows are exactly the ones it counts.
            for (int j = 0; j < 4; j++) Assert.Equal(j < t.currColors, t.ColorObjects[j].IsLive);
        }
        return count;
    }
}
