/*
 * Converts between quaternions and angles in degrees, and blends or clamps single floats. Both
 * conversions rest on the same Y·X·Z product, so its order must change in both together. Angles
 * come back wrapped, so a turn may return as different but equal numbers.
 */
using System.Numerics;

namespace NumberPath.Platform.Objects;

/// <summary>Turns as three angles in degrees, applied Z, then X, then Y; blends and clamps.</summary>
public static class MathUtil
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static Quaternion TurnFromDegrees(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DegreesToRadians);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DegreesToRadians);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DegreesToRadians);
        // Rotate about Z first, then X, then Y (System.Numerics composes right to left for Concatenate).
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Vector3 DegreesOfTurn(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Inverse of FromEuler's Y·X·Z order.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // With X near ±90, Y and Z turn about one axis, so Z is set to 0 and Y carries both: (90,
        // 50, 20) returns as (90, 30, 0).
        if (MathF.Abs(sinX) >= 0.9999f)
        {
            x = MathF.CopySign(MathF.PI / 2, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Normalize(x * RadiansToDegrees), Normalize(y * RadiansToDegrees), Normalize(z * RadiansToDegrees));
    }

    /// <summary>
    /// Wraps into 0 up to 360: -90 gives 270, and 359.9995 snaps to 0.
    /// </summary>
    private static float Normalize(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        return MathF.Abs(deg - 360f) < 1e-3f ? 0f : deg;
    }

    /// <summary>
    /// Blends plainly, not by the shorter turn: 350 to 10 at 0.5 gives 180.
    /// </summary>
    public static float Blend(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float ClampUnit(float v) => Math.Clamp(v, 0f, 1f);
}
