namespace Decant.Game.Core;

/// <summary>The tilt of a pouring tube by the number of layers it holds when a step starts (index = layers − 1).</summary>
public static class RotationData
{
    public static readonly float[] SAngle4 = { 84f, 75f, 65f, 55f };
    public static readonly float[] EAngle4 = { 90f, 84f, 75f, 65f };
}
