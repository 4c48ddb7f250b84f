/*
 * Pure functions without shared state, for rotations, angles, directions and gradual movement.
 * Rotations pass between Euler degrees and quaternions through Euler and ToEuler, with Wrap360
 * bringing angles into one range. Lengths near zero and cosines pushed past 1 by rounding are
 * caught in several places, where a division or an arc function would otherwise give NaN.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Duckstorm.Engine.Core;

/// <summary>The few vector and angle helpers the game needs. Angles are degrees.</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-5f;

    /// <summary>Rotation from Euler degrees: z first, then x, then y (so y = 180° turns a rolled sprite around).</summary>
    public static Quaternion Euler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    /// <summary>Euler degrees in [0, 360) of a rotation, the inverse of <see cref="Euler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine slightly past 1, where Asin gives NaN, so x is then set to
        // ±90°. Asin covers only −90° to 90°, so other angles return as an equal rotation in other
        // numbers: Euler(100, 0, 0) comes back as about (80, 180, 180).
        float x = MathF.Abs(sinX) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinX) : MathF.Asin(sinX);
        float y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of its input, so −90 stays −90 and becomes 270. Values
        // within about 0.0005 of a full turn become 0, so that −0.0001 does not show as 359.9999.
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        if (d >= 359.9995f) d = 0f;
        return MathF.Abs(d) < 0.0005f ? 0f : d;
    }

    /// <summary>Signed difference b − a wrapped into (−180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        // From 350 to 10 the remainder is −340, and adding 360 gives 20, the short way round. A
        // half turn comes out as 180 in either direction.
        var d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>The rotation that turns direction from into direction to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        // Both directions need a length above zero to be normalised.
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var dot = Vector3.Dot(f, t);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            // Opposite directions have no usable cross product, so any axis at right angles to f
            // serves for the half turn. Crossing with x fails when f lies along x, and then y is
            // used.
            var axis = Vector3.Cross(Vector3.UnitX, f);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(f, t);
        // The cross product has length sin θ and the scalar part is 1 + cos θ, which once
        // normalised is the quaternion for θ. At 90° both are 1 and become about 0.707, the sine
        // and cosine of 45°.
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        // Positive degrees turn counter-clockwise: (1, 0) by 90 gives about (0, 1).
        var (s, c) = MathF.SinCos(degrees * Deg2Rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Angle of a direction in degrees, counter-clockwise from +x, in (−180, 180].</summary>
    public static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X) * Rad2Deg;

    /// <summary>Unsigned angle between two directions in degrees.</summary>
    public static float AngleBetween(Vector2 a, Vector2 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-12f) return 0f;
        // Rounding can carry the cosine of parallel directions just past 1, where Acos gives NaN.
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / d, -1f, 1f)) * Rad2Deg;
    }

    public static Vector2 NormalizeOrZero(Vector2 v)
    {
        var len = v.Length();
        return len > Epsilon ? v / len : Vector2.Zero;
    }

    public static Vector3 NormalizeOrZero(Vector3 v)
    {
        var len = v.Length();
        return len > Epsilon ? v / len : Vector3.Zero;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        // Within reach the target itself is returned, so movement ends exactly on it without
        // overshooting. The Epsilon test keeps a tiny length out of the division.
        return len <= maxDelta || len < Epsilon ? target : current + d / len * maxDelta;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxDelta || len < Epsilon ? target : current + d / len * maxDelta;
    }

    /// <summary>
    /// From 0 to 10 in steps of 3 gives 3, 6, 9 and then 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    [MethodImpl(HotPath.VectorMaths)]
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Math.Clamp(t, 0f, 1f));
    [MethodImpl(HotPath.VectorMaths)]
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
    /// <summary>
    /// Equal ends give 0 instead of dividing by zero. The ends may run downwards: a = 10, b = 0, v
    /// = 2.5 gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);
    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 XY0(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
