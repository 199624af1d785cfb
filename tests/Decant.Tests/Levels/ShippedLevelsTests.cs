using Decant.Game.Levels;
using Decant.Levels;

namespace Decant.Tests.Levels;

public class ShippedLevelsTests
{
    private const int Count = 150;

    [Fact]
    public void VerifyPassesOnTheShippedFolderWithEveryLevelProvenShortest()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = LevelsCommand.Run(["verify"], stdout, stderr);

        Assert.True(code == 0, stderr.ToString());
        Assert.Equal("", stderr.ToString());
        var lines = stdout.ToString().TrimEnd().Split('\n');
        Assert.Equal(Count + 2, lines.Length); // header, one row per level, summary
        Assert.StartsWith($"{Count} of {Count} solvable, {Count} proven shortest, ", lines[^1]);
    }

    [Fact]
    public void EveryLevelIsUnsortedAndItsSolutionWinsUnderThePourRule()
    {
        for (int index = 0; index < Count; index++)
        {
            var level = ShippedLevels.Read(index);
            Assert.Empty(LevelChecker.Problems(level, ShippedLevels.Palette));
            Assert.DoesNotContain(level.Tubes, t => t[0] != 0 && t.All(v => v == t[0]));
            var result = ShippedLevels.Solution(index);
            Assert.True(BoardPlay.Wins(level.Tubes, result.Moves!.Select(m => (m.From, m.To))), LevelFile.FileNameFor(index));
        }
    }

    [Fact]
    public void TheCurveStartsSmallUsesEveryTubeCountAndEndsOnTheLargestBoards()
    {
        var levels = Enumerable.Range(0, Count).Select(ShippedLevels.Read).ToArray();

        Assert.InRange(levels[0].TubeCount, 3, 4);
        Assert.Equal(2, LevelChecker.ColourCount(levels[0], ShippedLevels.Palette));
        Assert.Equal(Enumerable.Range(2, 17), levels.Select(l => l.TubeCount).Distinct().Order());
        Assert.All(levels[^10..], l => Assert.InRange(l.TubeCount, 16, 18));
        // The curve keeps rising to the end: each ten levels need on average more pours than the ten before.
        double Moves(int i) => ShippedLevels.Solution(i).Moves!.Count;
        var moves = Enumerable.Range(0, Count).Select(Moves).ToArray();
        for (int start = 0; start + 20 <= Count; start += 10)
            Assert.True(moves[(start + 10)..(start + 20)].Average() > moves[start..(start + 10)].Average(), $"levels {start} … {start + 19}");
    }

    [Fact]
    public void HiddenColourLevelsAreGentlerThanTheirNeighbours()
    {
        int Moves(int i) => ShippedLevels.Solution(i).Moves!.Count;
        for (int index = 4; index < Count; index += 5)
        {
            Assert.True(LevelRules.HidesColours(index));
            double neighbours = index + 1 < Count ? (Moves(index - 1) + Moves(index + 1)) / 2.0 : Moves(index - 1);
            Assert.True(Moves(index) < neighbours, LevelFile.FileNameFor(index));
        }
    }
}
