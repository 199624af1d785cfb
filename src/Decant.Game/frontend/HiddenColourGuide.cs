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

    public SceneObject Line = null!;

    /// <summary>The level controller whose board is watched.</summary>
    public GameManager Manager = null!;

    private bool _decided, _showing;

    public override void Begin() => Line.SetActive(false);

    public override void Tick()
    {
        // Whether the board hides colours is known once its play is set up.
        if (!_decided)
        {
            if (!Manager.SetUp) return;
            _decided = true;
            _showing = Manager.HidesColours && Saved.GetInt(SavedKeys.HiddenGuideDone) == 0;
            Line.SetActive(_showing);
        }
        if (!_showing || (Manager.History.Done == 0 && !Manager.Won)) return;
        _showing = false;
        Saved.SetInt(SavedKeys.HiddenGuideDone, 1);
        Line.SetActive(false);
    }
}
