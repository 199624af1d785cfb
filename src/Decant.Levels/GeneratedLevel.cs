namespace Decant.Levels;

/// <summary>A generated board with its solution and its grade.</summary>
public sealed class GeneratedLevel
{
    public GeneratedLevel(LevelPlan plan, BoardShape shape, int[][] tubes, SolverResult solution, DifficultyParts parts)
    {
        Plan = plan;
        Shape = shape;
        Tubes = tubes;
        Solution = solution;
        Parts = parts;
    }

    public LevelPlan Plan { get; }

    /// <summary>The shape this board was dealt in.</summary>
    public BoardShape Shape { get; }

    /// <summary>Board tubes in layout order, four slot entries each, top slot first.</summary>
    public int[][] Tubes { get; }

    public SolverResult Solution { get; }

    public DifficultyParts Parts { get; }
}
