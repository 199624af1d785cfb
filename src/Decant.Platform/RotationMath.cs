using System.Numerics;

namespace Decant.Platform;

/// <summary>Euler angles in degrees, applied z first, then x, then y, to and from quaternions.</summary>
public static class RotationMath
{
    private const float DegToRad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of yaw (y) · pitch (x) · roll (z).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch / DegToRad), Wrap(yaw / DegToRad), Wrap(roll / DegToRad));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        if (deg > 359.9995f) deg = 0f;
        return deg;
    }
}
