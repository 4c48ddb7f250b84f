using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Duckstorm.Engine.Physics;

/// <summary>Conversions between our vectors and the physics library's own vector type.</summary>
internal static class AetherMath
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);
}
