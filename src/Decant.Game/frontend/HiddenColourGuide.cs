using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// The first board that hides colours says what its question marks are, in one line under the top bar.
/// Gone with the first pour, and never shown again, as the first level's guide.
/// </summary>
public sealed class HiddenColourGuide : Behaviour
{
    public const string Text = "? hides a colour until it is on top";

    public SceneObject line = null!;

    /// <summary>The level controller whose board is watched.</summary>
    public GameManager manager = null!;

    private bool _decided, _showing;

    public override void Begin() => line.SetActive(false);

    public override void Tick()
    {
        // Whether the board hides colours is known once its play is set up.
        if (!_decided)
        {
            if (!manager.SetUp) return;
            _decided = true;
            _showing = manager.HidesColours && Saved.GetInt(SavedKeys.HiddenGuideDone) == 0;
            line.SetActive(_showing);
        }
        if (!_showing || (manager.History.Done == 0 && !manager.Won)) return;
        _showing = false;
        Saved.SetInt(SavedKeys.HiddenGuideDone, 1);
        line.SetActive(false);
    }
}
