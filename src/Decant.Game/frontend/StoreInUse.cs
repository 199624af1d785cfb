using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// Marks the background and the tube pack in use in the store: an "IN USE" tag on the one item the saved
/// state names (a background's frame in the marked colour too), whenever the store shows.
/// </summary>
public sealed class StoreInUse : Behaviour
{
    public const string Caption = "IN USE";

    /// <summary>The tag and the frame of each background item, then of each tube-pack item.</summary>
    public SceneObject[] BackdropTags = Array.Empty<SceneObject>(), PackTags = Array.Empty<SceneObject>();

    public Picture[] BackdropFrames = Array.Empty<Picture>(), PackFrames = Array.Empty<Picture>();

    /// <summary>The frames' own colour and the colour of the one in use, for backgrounds and for packs.</summary>
    public Colour BackdropFrame, PackFrame, MarkedBackdrop, MarkedPack;

    private int _backdrop = -1, _pack = -1;

    public override void BecameActive()
    {
        _backdrop = _pack = -1;
        Show();
    }

    public override void Tick() => Show();

    private void Show()
    {
        int backdrop = Saved.GetInt(SavedKeys.Background), pack = Saved.GetInt(SavedKeys.TubePack);
        if (backdrop == _backdrop && pack == _pack) return;
        _backdrop = backdrop;
        _pack = pack;
        Mark(BackdropTags, BackdropFrames, BackdropFrame, MarkedBackdrop, backdrop);
        Mark(PackTags, PackFrames, PackFrame, MarkedPack, pack);
    }

    private static void Mark(SceneObject[] tags, Picture[] frames, Colour plain, Colour marked, int inUse)
    {
        for (int i = 0; i < tags.Length; i++)
        {
            tags[i].SetActive(i == inUse);
            frames[i].Colour = i == inUse ? marked : plain;
        }
    }

    /// <summary>The line of the not-enough-stars panel: how many more stars the item costs than the balance holds.</summary>
    public static string NeededLine(int more) => more.ToString(System.Globalization.CultureInfo.InvariantCulture) + (more == 1 ? " more star needed" : " more stars needed");
}
