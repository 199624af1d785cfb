using System.Numerics;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Levels;

/// <summary>
/// Keeps the board's plan fitting the window. When a new window size calls for another plan (a tall
/// window turned wide, or a wide one that now shows the glasses larger in fewer rows), every laid-out
/// tube moves to its place in the new plan at once, and goes on with what it was doing: a lifted tube
/// stays lifted, a pouring tube stays over its target. Sits on the board camera before its width fit,
/// so that the camera fits the new plan in the same frame.
/// </summary>
public sealed class BoardFollower : Behaviour
{
    /// <summary>The camera's fit on the same object, and the level controller whose tubes move; handed over when the scene is built.</summary>
    public MatchWidth Fit = null!;
    public GameManager Manager = null!;

    private int _width, _height;

    /// <summary>The plan the board stands by now; none until the board is laid out.</summary>
    public BoardPlan Plan { get; private set; }

    /// <summary>The plan for a board of <paramref name="count"/> tubes in the window as it is now.</summary>
    public BoardPlan Choose(int count) => BoardPlan.For(count, Fit, Host.ScreenWidth, Host.ScreenHeight);

    /// <summary>The board now stands by <paramref name="plan"/>: the camera fits its width and reach from the next fit on.</summary>
    public void LaidOut(BoardPlan plan)
    {
        Plan = plan;
        _width = Host.ScreenWidth;
        _height = Host.ScreenHeight;
        if (plan.IsNone) return;
        Fit.SceneWidth = plan.Width;
        Fit.Reach = plan.Reach;
    }

    public override void Tick()
    {
        if (Plan.IsNone || (Host.ScreenWidth == _width && Host.ScreenHeight == _height)) return;
        var next = Choose(Plan.Count);
        if (next == Plan)
        {
            _width = Host.ScreenWidth;
            _height = Host.ScreenHeight;
            return;
        }
        Move(Manager.Tubes, Plan, next);
        LaidOut(next);
    }

    /// <summary>
    /// Moves the tubes laid out by <paramref name="from"/> to their places in <paramref name="to"/>. Tubes
    /// added since, still waiting at the origin for the re-layout, are left to it.
    /// </summary>
    private static void Move(List<SceneObject> tubes, BoardPlan from, BoardPlan to)
    {
        int n = Math.Min(from.Count, tubes.Count);
        for (int i = 0; i < n; i++)
        {
            var tube = tubes[i].Find<TubeController>()!;
            // A pouring tube stands at the pour offset from its target, so it goes where its target goes.
            int by = i;
            if (tube.Tilting && tube.Target is { } target)
            {
                int j = tubes.IndexOf(target.Owner);
                if (j >= 0 && j < n) by = j;
            }
            tubes[i].Position += to.Position(by) - from.Position(by);
            tube.Pos = to.Position(i);
        }
    }
}
