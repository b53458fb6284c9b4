/*
 * Converts between degrees and quaternions for Transform's Euler properties. ToEuler returns
 * angles from 0 up to 360, so -90 set through FromEuler reads back as 270.
 */
using System.Numerics;

namespace Orvalis.Engine;

/// <summary>Euler angle conversions in degrees with the z, x, y order of rotation.</summary>
public static class EulerMath
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Rad, degrees.X * Rad, degrees.Z * Rad);

    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix of yaw(y) * pitch(x) * roll(z), read back in that order.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Near x = ±90 degrees, y and z turn about the same axis and only their combined turn can
        // be recovered. It all goes to y: (90, 30, 10) reads back as (90, 20, 0).
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Normalize(x * Deg), Normalize(y * Deg), Normalize(z * Deg));
    }

    private static float Normalize(float a)
    {
        a %= 360f;
        if (a < 0) a += 360f;
        // Rounding noise just under a full turn becomes 0: -0.0001 wraps to 359.9999, then to 0.
        if (a >= 359.9995f) a = 0;
        return a;
    }
}
