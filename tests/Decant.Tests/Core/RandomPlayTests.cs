using Decant.Game.Core;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

/// <summary>
/// Thousands of random taps, frame steps, long frames, undos, redos and hints (by button, by key and
/// straight to the level controller, mid-pour, with a panel up, while a search runs) on several boards;
/// after every frame no tube holds more than four layers, every colour keeps its number of layers, the
/// counts never exceed the tubes on the board and, once the tubes stand still, equal the empty and
/// completed tubes and the level controller's board; a win is won once.
/// </summary>
public class RandomPlayTests
{
    public static TheoryData<int, int[][], bool> Boards => new()
    {
        { 1, new[] { T(1, 2, 1, 2), T(2, 1, 2, 1), T(0, 0, 0, 0), T(0, 0, 0, 0) }, false },
        { 2, new[] { T(1, 2, 3, 1), T(2, 3, 1, 2), T(3, 1, 2, 3), T(0, 0, 0, 0), T(0, 0, 0, 0) }, false },
        { 3, new[] { T(1, 1, 2, 2), T(2, 2, 1, 1), T(0, 0, 3, 3), T(0, 0, 3, 3), T(0, 0, 0, 0) }, false },
        { 4, new[] { T(4, 5, 6, 1), T(1, 6, 5, 4), T(5, 4, 1, 6), T(6, 1, 4, 5), T(0, 0, 0, 0), T(0, 0, 0, 0) }, false },
        // As in the window: searches run on while the play goes on, and their answers come when they come.
        { 5, new[] { T(1, 2, 3, 1), T(2, 3, 1, 2), T(3, 1, 2, 3), T(0, 0, 0, 0), T(0, 0, 0, 0) }, true },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Random_play_keeps_every_invariant(int seed, int[][] board, bool window)
    {
        // Index 4 is a hidden-colour level: the reveal runs on every removed layer too.
        int level = seed == 4 ? 4 : 0;
        using var levels = new LevelFixture().Level(level, board);
        using var game = new TestGame(levels.Dir, seed: seed).Play(level);
        game.Host.Background.WaitForWork = !window;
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
            else if (roll < 58) Aid(game, random);
            else game.Host.RunFrame(random.Next(3) == 0 ? 0.05f : TestGame.Frame);

            Assert.Equal(1, game.Host.Scene.Index);
            Assert.All(game.Tubes, t => Assert.InRange(t.Find<TubeController>()!.ShownLayers, 0, 4));
            Assert.Equal(expected, Census(game));
            Assert.True(game.Manager.EmptyTubes + game.Manager.FullTubes <= game.Tubes.Count);
            Assert.True(game.Manager.EmptyTubes >= 0 && game.Manager.FullTubes >= 0);
            poursSeen += game.Tubes.Count(t => t.Find<TubeController>()!.Tilting);
            if (game.Tubes.All(t => !t.Find<TubeController>()!.InPour)) AssertSettled(game);
            if (game.Manager.Won) break;
        }
        Assert.True(poursSeen > 50, "random play should pour a good deal");
        if (game.Manager.Won)
        {
            // Aids pressed during the win change nothing and start no second win.
            for (int i = 0; i < 20; i++) Aid(game, random);
            game.Wait(6f);
            if (game.IsShown("age_panel")) game.Press("ageokbutton");
            Assert.Equal(level + 1, game.Saved.GetInt("unlockedlevels"));
            Assert.Equal(3, game.Saved.GetInt("stars"));
        }
    }

    private static readonly string[] AidKeys = { "Ctrl+Z", "Backspace", "Ctrl+Y", "Ctrl+Shift+Z", "H" };

    /// <summary>An undo, redo or hint through one of the ways a player (or a script) has of asking for it.</summary>
    private static void Aid(TestGame game, Random random)
    {
        switch (random.Next(4))
        {
            case 0:
                game.Press(random.Next(3) switch { 0 => "Undo", 1 => "Redo", _ => "Hint" });
                break;
            case 1:
                Assert.True(Decant.Platform.KeyChord.TryParse(AidKeys[random.Next(AidKeys.Length)], out var chord));
                game.Host.PressKey(chord);
                break;
            case 2:
                // Straight to the level controller, whatever is on screen (a panel, the win).
                switch (random.Next(4))
                {
                    case 0: game.Manager.Undo(); break;
                    case 1: game.Manager.Redo(); break;
                    case 2: game.Manager.Aids.Hint(); break;
                    default: game.Manager.Aids.UndoToWinnable(); break;
                }
                break;
            default:
                game.Press("PauseGame");
                game.Manager.Undo();
                game.Manager.Aids.Hint();
                game.Press("Resume");
                break;
        }
    }

    /// <summary>With no pour running, the counts are the tubes' own, and the board the searches see is the one shown.</summary>
    private static void AssertSettled(TestGame game)
    {
        var tubes = game.Tubes.Select(t => t.Find<TubeController>()!).ToList();
        Assert.Equal(tubes.Count(t => t.ShownLayers == 0), game.Manager.EmptyTubes);
        Assert.Equal(tubes.Count(t => t.ShowsFull), game.Manager.FullTubes);
        Assert.All(tubes, t => Assert.Equal(t.ShownLayers == 0, t.ShowsEmpty));
        var board = game.Manager.Board;
        // The board grows as a tube is added, a frame before its glass starts.
        Assert.Equal(game.Manager.TubeCount, board.TubeCount);
        var colourOf = new Dictionary<int, string>();
        for (int i = 0; i < tubes.Count; i++)
        {
            Assert.Equal(tubes[i].ShownLayers, board.Count(i));
            for (int j = 0; j < board.Count(i); j++)
            {
                var hex = tubes[i].ShownColours[j].ToHex();
                if (!colourOf.TryAdd(board.Layer(i, j), hex)) Assert.Equal(colourOf[board.Layer(i, j)], hex);
            }
        }
    }

    private static Dictionary<string, int> Census(TestGame game)
    {
        var count = new Dictionary<string, int>();
        foreach (var tube in game.Tubes)
        {
            var t = tube.Find<TubeController>()!;
            // A pour step hands its layer to the target in its first frame and takes it from the source
            // at its end: in between the layer stands in the target and is on its way out of the source.
            int inFlight = t.Tilting && !t.HandingOver ? 1 : 0;
            for (int j = 0; j < t.ShownLayers - inFlight; j++)
            {
                var key = t.ShownColours[j].ToHex();
                count[key] = count.GetValueOrDefault(key) + 1;
            }
            // Layers the tube shows are exactly the ones it counts.
            for (int j = 0; j < 4; j++) Assert.Equal(j < t.ShownLayers, t.LayerSlots[j].IsLive);
        }
        return count;
    }
}
