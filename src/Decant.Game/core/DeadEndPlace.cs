using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// Where the dead-end banner stands: in the free room under the top bar, centred, so that the level's name
/// and the moves line stay in sight. It moves down from its place in the top bar by as much as it takes to
/// clear every button, line and glass; where the board leaves no such room it stays over the top bar and
/// the moves line gives way to it, as it did before it looked.
/// </summary>
public sealed class DeadEndPlace : Behaviour
{
    /// <summary>Pixels kept between the banner and what it keeps off.</summary>
    public const float Clearance = 6f;

    public SceneObject Banner = null!;

    /// <summary>The play aids, whose moves line shows again once the banner stands clear of it.</summary>
    public PlayAids Aids = null!;

    private readonly List<UiRect> _keepOff = new();
    private readonly List<UiElement> _parts = new();
    private float _shift;

    /// <summary>Whether the banner stands under the top bar, clear of the level's name and the moves line.</summary>
    public bool BelowTopBar => _shift > 0f;

    public override void Tick()
    {
        if (!Banner.IsLive) return;
        if (_parts.Count == 0) FindParts();
        int w = Host.ScreenWidth, h = Host.ScreenHeight;
        _keepOff.Clear();
        FreeRoom.Gather(Host.Scene, w, h, _keepOff, Banner);
        var card = _parts[0].ScreenRect(w, h);
        if (_shift > 0f && !FreeRoom.Meets(_keepOff, card, Clearance)) return;
        float scale = UiElement.ScaleFor(w, h);
        var home = new UiRect(card.X, card.Y - _shift * scale, card.Width, card.Height);
        bool wasBelow = BelowTopBar;
        Shift(FreeRoom.FindFromTop(_keepOff, w, h, home.Width, home.Height, home.Y, Clearance, out var at) ? (at.Y - home.Y) / scale : 0f);
        if (BelowTopBar != wasBelow) Aids.Refresh();
    }

    /// <summary>The banner's card first, then the rest of what is on it.</summary>
    private void FindParts()
    {
        var card = Banner.Find<UiElement>();
        if (card is not null) _parts.Add(card);
        foreach (var e in Host.Scene.UiElements)
        {
            if (ReferenceEquals(e, card)) continue;
            for (var p = e.Owner; p is not null; p = p.Parent)
            {
                if (!ReferenceEquals(p, Banner)) continue;
                _parts.Add(e);
                break;
            }
        }
    }

    /// <summary>Moves every part of the banner to <paramref name="shift"/> reference pixels below its place.</summary>
    private void Shift(float shift)
    {
        if (shift == _shift) return;
        float by = shift - _shift;
        foreach (var part in _parts) part.Offset += new System.Numerics.Vector2(0f, by);
        _shift = shift;
    }
}
