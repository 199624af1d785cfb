using System.Numerics;
using Decant.Game.Art;
using Decant.Game.Core;

namespace Decant.Game.Levels;

/// <summary>
/// How far a board reaches in world units: its glasses at rest (<see cref="RestLeft"/>,
/// <see cref="RestRight"/>), and with everything that moves on it (the other four): a lifted glass, and
/// a glass pouring onto any of them, which stands at the pour offset from its target and lies out
/// sideways, away from the side its target is on.
/// </summary>
public readonly record struct BoardReach(float Left, float Right, float Bottom, float Top, float RestLeft, float RestRight)
{
    /// <summary>Nothing: the camera fits the width alone.</summary>
    public static readonly BoardReach None = new(0f, 0f, 0f, 0f, 0f, 0f);

    public bool IsEmpty => Top <= Bottom;

    /// <summary>The reach of a board of <paramref name="count"/> tubes (2 … 18) laid out by the board layout.</summary>
    public static BoardReach For(int count)
    {
        Span<Vector3> at = stackalloc Vector3[count];
        for (int i = 0; i < count; i++) at[i] = BoardLayout.Position(count, i);
        return Of(at);
    }

    /// <summary>The reach of tubes standing at <paramref name="places"/>.</summary>
    public static BoardReach Of(ReadOnlySpan<Vector3> places)
    {
        float half = GlassShape.OuterWidth / 2f, rim = GlassShape.RimTop, floor = -GlassShape.FloorBottom;
        // A pouring glass turns about its mouth by the pour angles: how far its corners get behind the
        // mouth (the rim's), ahead of it (the floor's) and above it (the rim's).
        float behind = Farthest(half, rim), ahead = Farthest(half, floor), above = Farthest(rim, half);
        var offset = TubeController.PourOffset;
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        float restLeft = float.MaxValue, restRight = float.MinValue;
        foreach (var at in places)
        {
            float mouth = at.X + offset.X;
            // A target left of the middle gets a glass lying out to the right, any other one to the left.
            bool toRight = at.X < 0f;
            restLeft = MathF.Min(restLeft, at.X - half);
            restRight = MathF.Max(restRight, at.X + half);
            left = MathF.Min(left, toRight ? mouth - behind : mouth - ahead);
            right = MathF.Max(right, toRight ? mouth + ahead : mouth + behind);
            bottom = MathF.Min(bottom, at.Y + GlassShape.FloorBottom);
            top = MathF.Max(top, at.Y + offset.Y + above);
        }
        return new BoardReach(MathF.Min(left, restLeft), MathF.Max(right, restRight), bottom, top, restLeft, restRight);
    }

    /// <summary>The largest of a·cos t + b·sin t over the pour angles t.</summary>
    private static float Farthest(float a, float b)
    {
        float from = MathF.Min(TiltAngles.Start.Min(), TiltAngles.End.Min()) * MathF.PI / 180f;
        float to = MathF.Max(TiltAngles.Start.Max(), TiltAngles.End.Max()) * MathF.PI / 180f;
        float peak = MathF.Atan2(b, a);
        float ends = MathF.Max(a * MathF.Cos(from) + b * MathF.Sin(from), a * MathF.Cos(to) + b * MathF.Sin(to));
        return peak >= from && peak <= to ? MathF.Sqrt(a * a + b * b) : ends;
    }
}
