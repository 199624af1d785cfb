namespace Decant.Game.Core;

/// <summary>The tilt of a pouring tube by the number of layers it holds when a step starts (index = layers − 1).</summary>
public static class TiltAngles
{
    public static readonly float[] Start = { 84f, 75f, 65f, 55f };
    public static readonly float[] End = { 90f, 84f, 75f, 65f };
}
