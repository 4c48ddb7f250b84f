using System.Runtime.CompilerServices;
using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// The flat part of a transform: its world matrix seen in the x-y plane. A half turn about y shows up as a
/// mirror in x. A body's angle is taken from the transform's y axis, which mirroring in x leaves alone.
/// </summary>
internal static class Pose2D
{
    private const float Tolerance = 1e-5f;

    public static Matrix3x2 WorldAffine(Transform t)
    {
        var w = t.LocalToWorld;
        return new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42);
    }

    public static float Angle(in Matrix3x2 affine) => MathF.Atan2(-affine.M21, affine.M22);

    public static bool IsMirrored(in Matrix3x2 a) => a.M11 * a.M22 - a.M12 * a.M21 < 0f;

    /// <summary>Maps world points into the frame of a body at the given pose.</summary>
    public static Matrix3x2 WorldToBody(Vector2 position, float angle) =>
        Matrix3x2.CreateTranslation(-position) * Matrix3x2.CreateRotation(-angle);

    [MethodImpl(HotPath.Options)]
    public static bool Same(in Matrix3x2 a, in Matrix3x2 b) => Same(a, b, 1f);

    /// <param name="scale">Multiplies the tolerance of the offsets (poses worked out far from the origin).</param>
    [MethodImpl(HotPath.Options)]
    public static bool Same(in Matrix3x2 a, in Matrix3x2 b, float scale) =>
        MathF.Abs(a.M11 - b.M11) < Tolerance && MathF.Abs(a.M12 - b.M12) < Tolerance &&
        MathF.Abs(a.M21 - b.M21) < Tolerance && MathF.Abs(a.M22 - b.M22) < Tolerance &&
        MathF.Abs(a.M31 - b.M31) < Tolerance * scale && MathF.Abs(a.M32 - b.M32) < Tolerance * scale;

    /// <summary>True when a is b mirrored about its own vertical axis (a character turned to face the other way).</summary>
    public static bool MirrorOf(in Matrix3x2 a, in Matrix3x2 b) => MirrorOf(a, b, 1f);

    public static bool MirrorOf(in Matrix3x2 a, in Matrix3x2 b, float scale) =>
        MathF.Abs(a.M11 + b.M11) < Tolerance && MathF.Abs(a.M12 + b.M12) < Tolerance &&
        MathF.Abs(a.M21 - b.M21) < Tolerance && MathF.Abs(a.M22 - b.M22) < Tolerance &&
        MathF.Abs(a.M31 - b.M31) < Tolerance * scale && MathF.Abs(a.M32 - b.M32) < Tolerance * scale;

    /// <summary>The world rotation that shows a body angle, keeping the object's facing.</summary>
    public static Quaternion RotationFor(float angle, bool mirrored) => mirrored
        ? Mathx.Euler(0f, 180f, -angle * Mathx.Rad2Deg)
        : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
}
