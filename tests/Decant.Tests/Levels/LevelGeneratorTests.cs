/*
 * Generates levels from a small fixed plan, writes them in the level file format and judges the
 * result. One test compares the written text of runs with equal and different seeds. The other
 * parses each board back, so writer and parser are covered too, then holds it to its shape, the
 * level checker and a replay of its own solution.
 */
using Decant.Game.Levels;
using Decant.Levels;

namespace Decant.Tests.Levels;

public class LevelGeneratorTests
{
    /// <summary>
    /// The third entry offers two shapes, so a level's shape has to be looked up among its plan's
    /// shapes. Only the last sets NoPairs; without it the neighbour check below would never run.
    /// </summary>
    private static readonly LevelPlan[] Plan =
    [
        new([new(2, 1, 0)], 0, 4), new([new(4, 2, 1)], 3, 4), new([new(5, 4, 1), new(5, 3, 2)], 10, 6),
        new([new(7, 5, 0)], 20, 4), new([new(9, 7, 2)], 25, 4), new([new(8, 6, 1, NoPairs: true)], 30, 4),
    ];

    [Fact]
    public void The_same_seed_gives_the_same_levels()
    {
        var first = LevelGenerator.Generate(Plan, 3, 16).Select(l => LevelFileWriter.Format(l.Tubes));
        var again = LevelGenerator.Generate(Plan, 3, 16).Select(l => LevelFileWriter.Format(l.Tubes));
        var other = LevelGenerator.Generate(Plan, 4, 16).Select(l => LevelFileWriter.Format(l.Tubes));

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Generated_boards_follow_the_plan_and_are_solvable_without_extra_tubes()
    {
        // Ids 0 to 16, each with its own red value, so no two ids share a colour.
        var palette = new Palette(Enumerable.Range(0, 17).Select(i => new byte[] { (byte)i, 0, 0, 255 }).ToArray());
        foreach (var level in LevelGenerator.Generate(Plan, 5, 16))
        {
            var parsed = LevelFile.Parse(LevelFileWriter.Format(level.Tubes), "level.json", palette.Count);
            Assert.Contains(level.Shape, level.Plan.Shapes);
            Assert.Equal(level.Shape.Tubes, parsed.TubeCount);
            Assert.Empty(LevelChecker.Problems(parsed, palette));
            Assert.Equal(level.Shape.Colours, LevelChecker.ColourCount(parsed, palette));
            Assert.Equal(level.Shape.EmptyTubes, parsed.Tubes.Count(t => t.All(v => v == 0)));
            // Slot 0 is the top, so a filled slot 0 with four equal values is a finished tube,
            // which a fresh board must not contain.
            Assert.DoesNotContain(parsed.Tubes, t => t[0] != 0 && t.All(v => v == t[0]));
            Assert.True(level.Solution.Proven);
            if (level.Shape.NoPairs)
                Assert.DoesNotContain(parsed.Tubes, t => Enumerable.Range(0, 3).Any(s => t[s] != 0 && t[s] == t[s + 1]));
            Assert.True(BoardPlay.Wins(parsed.Tubes, level.Solution.Moves!.Select(m => (m.From, m.To))));
        }
    }
}
