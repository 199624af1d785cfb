using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// Where a tube stands on the board when it is home. A click there is a click on that tube, whether the
/// glass is there or away pouring over another; it is hit before any glass in flight over it.
/// </summary>
public sealed class TubePlace : Behaviour
{
    /// <summary>Places are hit before glasses.</summary>
    public const int Priority = 1;

    /// <summary>The tube whose place this is, handed over when the place is made.</summary>
    public TubeController Tube = null!;

    /// <summary>Makes the place of <paramref name="tube"/>: a tap box the size of its glass's, at its rest point.</summary>
    public static TubePlace Make(Scene scene, TubeController tube)
    {
        var glass = tube.Owner.Find<TapBox>()!;
        var place = scene.Create("place");
        place.Position = tube.Pos;
        place.Add(new TapBox(glass.Size, glass.Centre) { Priority = Priority });
        return place.Add(new TubePlace { Tube = tube });
    }

    public override void Tick()
    {
        // The board is laid out anew when a tube is added or the window turns: the place follows its tube's.
        if (Owner.Position != Tube.Pos) Owner.Position = Tube.Pos;
        var box = Owner.Find<TapBox>()!;
        bool open = Tube.Owner.Find<TapBox>() is { Enabled: true };
        if (box.Enabled != open) box.Enabled = open;
    }

    public override void Tapped()
    {
        if (Tube.Owner.Find<TapBox>() is { Enabled: true }) Tube.Tapped();
    }

    /// <summary>The centre of the place in the world, where a key or the focus taps its tube.</summary>
    public System.Numerics.Vector2 WorldCentre
    {
        get
        {
            var centre = Owner.Find<TapBox>()!.Centre;
            return new System.Numerics.Vector2(Tube.Pos.X + centre.X, Tube.Pos.Y + centre.Y);
        }
    }
}
