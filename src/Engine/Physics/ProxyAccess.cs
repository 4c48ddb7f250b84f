using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// Builds the library's distance proxies from our own vertex arrays. Its public constructor copies a shape's
/// vertices into a new array on every call, which queries cannot afford; the two fields are only internal.
/// </summary>
internal static class ProxyAccess
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AVector2[] VerticesOf(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float RadiusOf(ref DistanceProxy proxy);

    public static DistanceProxy Make(AVector2[] vertices, float radius)
    {
        var proxy = default(DistanceProxy);
        VerticesOf(ref proxy) = vertices;
        RadiusOf(ref proxy) = radius;
        return proxy;
    }

    public static AVector2[] Vertices(ref DistanceProxy proxy) => VerticesOf(ref proxy);

    public static float Radius(ref DistanceProxy proxy) => RadiusOf(ref proxy);

    public static void SetRadius(ref DistanceProxy proxy, float radius) => RadiusOf(ref proxy) = radius;

    /// <summary>Points the proxy at the caller's vertex array (no copy) and gives that array back.</summary>
    public static AVector2[] SetVertices(ref DistanceProxy proxy, AVector2[] vertices) => VerticesOf(ref proxy) = vertices;
}
