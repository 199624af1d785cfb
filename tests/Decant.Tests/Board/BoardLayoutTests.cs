/*
 * Pins the board layout by literal expected values and by rules that hold across counts. The
 * tables fix chosen positions and widths, while the last test walks the counts 2 to 18 and checks
 * that positions are distinct, rows are centred on x = 0 and indices run in reading order.
 * BoardLayout is called directly, with no game running.
 */
using Decant.Game.Levels;

namespace Decant.Tests.Board;

public class BoardLayoutTests
{
    [Theory]
    [InlineData(2, 0, -5, -10)]
    [InlineData(2, 1, 5, -10)]
    [InlineData(3, 2, 7.5, -10)]
    [InlineData(4, 3, 5, -20)]
    [InlineData(5, 3, -5, -20)]
    [InlineData(7, 3, 9, 0)]
    [InlineData(7, 4, -7.5, -20)]
    [InlineData(9, 4, 12, 0)]
    [InlineData(11, 5, 15, 0)]
    [InlineData(11, 6, -12, -20)]
    [InlineData(12, 11, 15, -20)]
    [InlineData(13, 5, -12, -15)]
    [InlineData(13, 12, 12, -35)]
    [InlineData(14, 9, 15, -15)]
    [InlineData(16, 0, -17.5, 5)]
    [InlineData(16, 6, -15, -15)]
    [InlineData(17, 11, 17.5, -15)]
    [InlineData(17, 12, -15, -35)]
    [InlineData(18, 17, 17.5, -35)]
    public void Positions_follow_the_table(int count, int index, float x, float y) =>
        Assert.Equal(new System.Numerics.Vector3(x, y, 0), BoardLayout.Position(count, index));

    /// <summary>
    /// The width changes only between some counts: 4 and 10 tubes both give 30, while 12 to 13
    /// jumps from 35 to 45.
    /// </summary>
    [Theory]
    [InlineData(2, 20)]
    [InlineData(3, 25)]
    [InlineData(4, 30)]
    [InlineData(10, 30)]
    [InlineData(11, 35)]
    [InlineData(12, 35)]
    [InlineData(13, 45)]
    [InlineData(18, 45)]
    public void Board_width_steps_by_rows_not_by_tube(int count, float width) => Assert.Equal(width, BoardLayout.Width(count));

    [Fact]
    public void Every_count_has_distinct_positions_centred_rows_and_reading_order()
    {
        for (int n = 2; n <= 18; n++)
        {
            var ps = Enumerable.Range(0, n).Select(i => BoardLayout.Position(n, i)).ToList();
            Assert.Equal(n, ps.Distinct().Count());
            foreach (var row in ps.GroupBy(p => p.Y))
                Assert.Equal(0f, row.Sum(p => p.X), 3);
            // A next index must lie lower, or at the same height and further right; equal
            // positions fail too.
            for (int i = 1; i < n; i++)
                Assert.True(ps[i].Y < ps[i - 1].Y || (ps[i].Y == ps[i - 1].Y && ps[i].X > ps[i - 1].X), $"count {n} index {i}");
        }
        Assert.False(BoardLayout.Covers(1));
        Assert.False(BoardLayout.Covers(19));
    }
}
