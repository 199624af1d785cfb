using System.Numerics;

namespace Decant.Game.Levels;

/// <summary>
/// How a board of <see cref="Count"/> tubes stands on the screen: by the board layout
/// (<see cref="Rows"/> 0), which every window at least as tall as wide keeps, or in
/// <see cref="Rows"/> rows of the wide layout, whichever of those shows a wide window's glasses largest.
/// </summary>
public readonly record struct BoardPlan(int Count, int Rows)
{
    /// <summary>No board: a tube count outside the layout.</summary>
    public static readonly BoardPlan None = new(0, 0);

    public bool IsNone => Count == 0;

    public Vector3 Position(int index) => Rows == 0 ? BoardLayout.Position(Count, index) : WideLayout.Position(Count, Rows, index);

    public float Width => Rows == 0 ? BoardLayout.Width(Count) : WideLayout.Width(Count, Rows);

    public BoardReach Reach => Rows == 0 ? BoardReach.For(Count) : WideLayout.Reach(Count, Rows);

    /// <summary>The plan for <paramref name="count"/> tubes on a screen of the given size, as <paramref name="fit"/> would show it.</summary>
    public static BoardPlan For(int count, MatchWidth fit, int screenWidth, int screenHeight)
    {
        if (!BoardLayout.Covers(count)) return None;
        if (screenWidth <= screenHeight) return new BoardPlan(count, 0);
        var best = new BoardPlan(count, 1);
        float smallest = float.MaxValue;
        for (int rows = 1; rows <= WideLayout.Rows(count); rows++)
        {
            // The smaller the camera, the larger the glasses; on a tie the fewer rows.
            float size = fit.SizeFor(WideLayout.Width(count, rows), WideLayout.Reach(count, rows), screenWidth, screenHeight, out _);
            if (size >= smallest) continue;
            smallest = size;
            best = new BoardPlan(count, rows);
        }
        return best;
    }
}
