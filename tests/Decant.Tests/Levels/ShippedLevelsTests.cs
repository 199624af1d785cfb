/*
 * Checks the level folder that ships with the game as one whole: the verify command accepts it,
 * the solver's moves win each level, and the difficulty scores follow the intended curve. Levels,
 * solutions and grades come from ShippedLevels, which keeps solutions and grades in static fields,
 * so the tests share one round of solving. The first request for a grade grades the whole folder.
 * Indexes start at 0, while the messages that say "level" print the index plus one.
 */
using Decant.Game.Levels;
using Decant.Levels;

namespace Decant.Tests.Levels;

public class ShippedLevelsTests
{
    /// <summary>
    /// Written out here, not read from LevelRules.LevelCount, which sizes the arrays in
    /// ShippedLevels; a larger value here would index past their end.
    /// </summary>
    private const int Count = 150;

    [Fact]
    public void Verify_passes_on_the_shipped_folder_with_every_level_proven_shortest()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = LevelsCommand.Run(["verify"], stdout, stderr);

        Assert.True(code == 0, stderr.ToString());
        Assert.Equal("", stderr.ToString());
        // TrimEnd drops the final line break, which would otherwise count as one more line; 150
        // levels give 152 lines.
        var lines = stdout.ToString().TrimEnd().Split('\n');
        Assert.Equal(Count + 2, lines.Length); // header, one row per level, summary
        Assert.StartsWith($"{Count} of {Count} solvable, {Count} proven shortest, ", lines[^1]);
    }

    [Fact]
    public void Every_level_is_unsorted_and_its_solution_wins_under_the_pour_rule()
    {
        for (int index = 0; index < Count; index++)
        {
            var level = ShippedLevels.Read(index);
            Assert.Empty(LevelChecker.Problems(level, ShippedLevels.Palette));
            // Slot 0 is the top, so this finds tubes full of one colour: 2,2,2,2 fails, while
            // 0,2,2,2 and an empty tube pass.
            Assert.DoesNotContain(level.Tubes, t => t[0] != 0 && t.All(v => v == t[0]));
            var result = ShippedLevels.Solution(index);
            Assert.True(BoardPlay.Wins(level.Tubes, result.Moves!.Select(m => (m.From, m.To))), LevelFile.FileNameFor(index));
        }
    }

    [Fact]
    public void The_first_ten_teach_one_colour_then_two_then_three_and_only_get_harder()
    {
        var levels = Enumerable.Range(0, 10).Select(ShippedLevels.Read).ToArray();
        int Colours(int i) => LevelChecker.ColourCount(levels[i], ShippedLevels.Palette);

        Assert.Equal(1, Colours(0));
        Assert.Equal(2, Colours(1));
        // Indexes 2 to 4 are levels 3 to 5; one of them with three colours is enough.
        Assert.Contains(Enumerable.Range(2, 3), i => Colours(i) == 3);
        Assert.All(Enumerable.Range(1, 9), i => Assert.True(Colours(i) >= Colours(i - 1), $"level {i + 1}"));
        // Each of the first ten is no harder than the next: level 1 no harder than level 2, and so on.
        for (int i = 1; i < 10; i++)
            Assert.True(ShippedLevels.Grade(i).Score >= ShippedLevels.Grade(i - 1).Score, $"level {i + 1} is easier than level {i}");
    }

    [Fact]
    public void The_curve_rises_every_ten_levels_uses_every_tube_count_and_ends_hardest_on_the_largest_boards()
    {
        var levels = Enumerable.Range(0, Count).Select(ShippedLevels.Read).ToArray();
        var scores = Enumerable.Range(0, Count).Select(i => ShippedLevels.Grade(i).Score).ToArray();

        // Range takes a start and a count, so it ends at MinTubes + MaxTubes - 2, which is
        // MaxTubes when MinTubes is 2.
        Assert.Equal(Enumerable.Range(LevelRules.MinTubes, LevelRules.MaxTubes - 1), levels.Select(l => l.TubeCount).Distinct().Order());
        Assert.All(levels[^10..], l => Assert.InRange(l.TubeCount, 16, 18));
        // Compares the average of each ten with the next ten: first levels 1–10 with 11–20, last
        // 131–140 with 141–150. Equal averages fail.
        for (int start = 0; start + 20 <= Count; start += 10)
            Assert.True(scores[(start + 10)..(start + 20)].Average() > scores[start..(start + 10)].Average(), $"levels {start + 1} … {start + 20}");
        Assert.Equal(scores.Max(), scores[^10..].Max());
    }

    [Fact]
    public void Hidden_colour_levels_sit_on_the_curve_not_below_it()
    {
        for (int index = 4; index < Count; index += 5)
        {
            Assert.True(LevelRules.HidesColours(index));
            double score = ShippedLevels.Grade(index).Score;
            // The last hidden level, index 149, has no level after it and is held against the one
            // before alone.
            double neighbours = index + 1 < Count
                ? (ShippedLevels.Grade(index - 1).Score + ShippedLevels.Grade(index + 1).Score) / 2
                : ShippedLevels.Grade(index - 1).Score;
            // With neighbours averaging 40, a hidden level needs a score of about 34.
            Assert.True(score >= 0.85 * neighbours, $"{LevelFile.FileNameFor(index)}: {score:0.0} against {neighbours:0.0} around it");
        }
    }

    [Fact]
    public void After_the_first_ten_the_third_of_every_five_is_a_breather_below_its_neighbours()
    {
        // Runs 12, 17, … 147, so the level after is there even for the last one.
        for (int index = 12; index < Count; index += 5)
        {
            double score = ShippedLevels.Grade(index).Score;
            double neighbours = (ShippedLevels.Grade(index - 1).Score + ShippedLevels.Grade(index + 1).Score) / 2;
            Assert.True(score < neighbours, $"{LevelFile.FileNameFor(index)}: {score:0.0} against {neighbours:0.0} around it");
        }
    }
}
