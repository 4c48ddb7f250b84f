using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// One simple shape of a collider as a fixture on a physics body, with its distance proxies built once so
/// that queries never allocate (the library's own proxy constructor copies the vertices every time).
/// </summary>
internal sealed class ColliderPart
{
    private static int nextId;

    public int Id { get; private set; } = ++nextId;
    public readonly Collider2D Collider;
    public readonly Fixture Fixture;

    /// <summary>The shape with the library's contact skin around polygons: overlap and touching tests.</summary>
    public DistanceProxy Proxy;

    /// <summary>The exact outline (no skin): casts.</summary>
    public DistanceProxy CastProxy;

    public ColliderPart(Collider2D collider, Fixture fixture, DistanceProxy proxy, float exactRadius)
    {
        Collider = collider;
        Fixture = fixture;
        Proxy = proxy;
        CastProxy = proxy;
        ProxyAccess.SetRadius(ref CastProxy, exactRadius);
        fixture.Tag = this;
    }

    /// <summary>A parked shape put back takes a new number, as a new one would (pairs are ordered by it).</summary>
    public void Renumber() => Id = ++nextId;

    public Body Body => Fixture.Body;
    public int ProxyId => Fixture.Proxies[0].ProxyId;

    public float CastRadius => ProxyAccess.Radius(ref CastProxy);
}
