using Decant.Platform;

namespace Decant.Game.Art;

/// <summary>The drawing orders and sizes of a tube's parts.</summary>
public static class TubeArt
{
    public const int BaseOrder = 100;

    /// <summary>How far a pouring tube is lifted in drawing order, so that it draws over the tube it pours into.</summary>
    public const int PourRaise = 100;

    public const int GlassBack = 0, Stream = 5, Liquid = 10, FillGlow = 11, PourEdge = 12, Cover = 13, CoverMark = 14, Glass = 20, Symbol = 21, Cork = 22, Effects = 60;

    /// <summary>Raises a tube's sprites over the others while it pours, and lowers them again after.</summary>
    public static void RaiseForPour(SceneObject tube, bool raised) => Shift(tube, raised ? PourRaise : -PourRaise);

    private static void Shift(SceneObject o, int by)
    {
        var s = o.Find<Sprite>();
        if (s is not null) s.Order += by;
        for (int i = 0; i < o.ChildCount; i++) Shift(o.Child(i), by);
    }
}
