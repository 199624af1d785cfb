using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Levels;

/// <summary>Re-laying out the board after tubes were added.</summary>
public sealed partial class myJsonReader
{
    /// <summary>Shows the overlay, waits for new tubes to register, then moves every tube to the layout of the new count.</summary>
    public IEnumerable<float> rearrange_tubes()
    {
        Splash.SetActive(true);
        mycanvas.Find<Canvas>()!.SortingOrder = 2;
        yield return 0.2f;
        var tubes = manager.tubesInGame;
        int n = tubes.Count;
        if (BoardLayout.Covers(n))
        {
            var plan = PlanFor(n);
            for (int i = 0; i < n; i++) tubes[i].Position = plan.Position(i);
            for (int i = 0; i < n; i++) tubes[i].Find<TubeController>()!.Pos = plan.Position(i);
            SetBoardWidth(plan);
        }
        mycanvas.Find<Canvas>()!.SortingOrder = 0;
        Splash.SetActive(false);
        tubesavailable.SetActive(false);
        tubesUnavailable.SetActive(false);
    }
}
