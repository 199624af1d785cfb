using Decant.Game.Core;

namespace Decant.Game.Levels;

/// <summary>The hidden-colour reveal.</summary>
public sealed partial class myJsonReader
{
    /// <summary>
    /// Each board tube shows its top run; the layers below the first change of colour stay covered until
    /// they come to the top. The board decides what is covered; the tubes take their covers off as their
    /// glasses catch up with it.
    /// </summary>
    public void surpriseLevel()
    {
        for (int t = 0; t < gametubes.Length; t++)
        {
            var tube = gametubes[t]?.Find<TubeController>();
            if (tube is null) continue;
            // A tube that has not started yet shows its board tube as soon as it does.
            bool started = tube.Index >= 0;
            if (started) tube.RevealTop();
            int count = started ? tube.ShownLayers : manager.Board.Count(t);
            // The slots below the top one have had their cover settled (slot 0 is the top slot).
            for (int s = TubeParts.Slots - count + 1; s < TubeParts.Slots; s++) SlotFlag(t, s) = 1;
        }
    }
}
