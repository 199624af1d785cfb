using System.Numerics;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// The first play of level 1 explains itself: a pointer over a tube that can pour and a line saying what
/// to do, then a pointer over a tube it can pour into. Gone with the first pour, and never shown again.
/// </summary>
public sealed class FirstLevelGuide : Behaviour
{
    /// <summary>Saved as 1 once the player has made a first pour with the guide showing.</summary>
    public const string SavedKey = SavedKeys.GuideDone;

    public const string LiftText = "Click a tube to lift it";
    public const string PourText = "Click another to pour";

    /// <summary>The same two lines for a player on the keys, and on the pad: the guide speaks of what was last used.</summary>
    public const string KeysLiftText = "Press 1 … 9 or Enter to lift a tube", KeysPourText = "Press 1 … 9 or Enter on another to pour";

    public const string PadLiftText = "Press A to lift a tube", PadPourText = "Press A on another to pour";

    /// <summary>How high over a tube's mouth the pointer's tip floats, in world units, and how far it bobs.</summary>
    private const float Hover = 1.2f, Bob = 0.6f;

    public Label Hint = null!;
    public SceneObject Pointer = null!;

    /// <summary>A newer guide's line in the same place (the hidden colours'): while it shows, this line gives way to it.</summary>
    public SceneObject? NewerLine;

    /// <summary>The level controller whose board the guide points at.</summary>
    public GameManager Manager = null!;

    private bool _showing;
    private float _time;

    public override void Begin()
    {
        _showing = Manager.PlayingLevel == 0 && Saved.GetInt(SavedKey) == 0;
        Show(false);
    }

    public override void Tick()
    {
        if (!_showing) return;
        var gm = Manager;
        var tubes = gm.Tubes;
        for (int i = 0; i < tubes.Count; i++)
        {
            if (!tubes[i].Find<TubeController>()!.Tilting) continue;
            _showing = false;
            Saved.SetInt(SavedKey, 1);
            Show(false);
            return;
        }
        _time += Clock.Delta;
        var selected = gm.SelectedTube?.Find<TubeController>();
        var at = selected is null ? FirstThatCanPour(tubes) : TargetFor(selected, tubes);
        Hint.Text = Line(Host.LastDevice, lift: selected is null);
        Show(true);
        if (at is null) Pointer.SetActive(false);
        else Pointer.Position = at.Pos + new Vector3(0f, Hover + Bob * (0.5f + 0.5f * MathF.Sin(_time * 5f)), 0f);
    }

    /// <summary>The line for the device the player last used: to lift a tube, or to pour the lifted one.</summary>
    public static string Line(InputDevice device, bool lift) => device switch
    {
        InputDevice.Keys => lift ? KeysLiftText : KeysPourText,
        InputDevice.Pad => lift ? PadLiftText : PadPourText,
        _ => lift ? LiftText : PourText,
    };

    private void Show(bool shown)
    {
        // One guide line at a time: the newest.
        bool line = shown && NewerLine?.ActiveSelf != true;
        if (Hint.Owner.ActiveSelf != line) Hint.Owner.SetActive(line);
        if (Pointer.ActiveSelf != shown) Pointer.SetActive(shown);
    }

    private TubeController? FirstThatCanPour(List<SceneObject> tubes)
    {
        for (int i = 0; i < tubes.Count; i++)
        {
            var t = tubes[i].Find<TubeController>()!;
            if (TargetFor(t, tubes) is not null) return t;
        }
        return null;
    }

    /// <summary>A tube the run on top of <paramref name="from"/> can be poured into: one holding its colour first, else an empty one.</summary>
    private TubeController? TargetFor(TubeController from, List<SceneObject> tubes)
    {
        // Nothing pours while the guide shows, so the board is what the tubes show.
        var board = Manager.Board;
        TubeController? empty = null;
        for (int i = 0; i < tubes.Count; i++)
        {
            var t = tubes[i].Find<TubeController>()!;
            if (t.InPour || board.TryPour(from.Index, t.Index, out _) != PourRefusal.None) continue;
            if (!board.IsEmpty(t.Index)) return t;
            empty ??= t;
        }
        return empty;
    }
}
