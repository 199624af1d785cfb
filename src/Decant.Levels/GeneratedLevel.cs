namespace Decant.Levels;

/// <summary>A generated board with its solution and the measures that grade it.</summary>
public sealed class GeneratedLevel
{
    public GeneratedLevel(LevelPlan plan, int[][] tubes, SolverResult solution, double stuckRate, double difficulty)
    {
        Plan = plan;
        Tubes = tubes;
        Solution = solution;
        StuckRate = stuckRate;
        Difficulty = difficulty;
    }

    public LevelPlan Plan { get; }

    /// <summary>Board tubes in layout order, four slot entries each, top slot first.</summary>
    public int[][] Tubes { get; }

    public SolverResult Solution { get; }

    /// <summary>Share of random plays (random legal pours) that got stuck before winning.</summary>
    public double StuckRate { get; }

    public double Difficulty { get; }
}
