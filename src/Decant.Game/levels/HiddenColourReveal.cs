using Decant.Game.Core;

namespace Decant.Game.Levels;

/// <summary>
/// The reveal of a hidden-colour board: each of the level's tubes shows its top run; the layers below the
/// first change of colour stay covered until they come to the top. The board decides what is covered;
/// the tubes take their covers off as their glasses catch up with it.
/// </summary>
public sealed class HiddenColourReveal(TubeMaker tubes)
{
    /// <summary>Runs after the set-up and after every layer that leaves a tube.</summary>
    public void Reveal()
    {
        foreach (var made in tubes.LevelTubes)
        {
            var tube = made?.Find<TubeController>();
            // A tube that has not started yet shows its board tube as soon as it does.
            if (tube is not null && tube.Index >= 0) tube.RevealTop();
        }
    }
}
