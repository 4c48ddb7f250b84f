using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// The physics world and its queries. The world is made on first use and installed as the host's physics
/// system; after <see cref="GameHost.Reset"/> a fresh one is made. Queries leave triggers out unless asked,
/// take every layer unless given a mask, and fill the caller's buffers.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = LayerMask.AllLayers;

    // Its buffers are made with the world (at load), not at the first query in play.
    static Physics2D() { }

    public static PhysicsWorld World
    {
        get
        {
            if (GameHost.Physics is PhysicsWorld w) return w;
            w = new PhysicsWorld();
            GameHost.Physics = w;
            return w;
        }
    }

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The nearest hit along a ray, or no hit.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        World.Queries.Raycast(origin, direction, distance, layerMask, includeTriggers);

    /// <summary>Every collider along a ray, nearest first, one hit each; returns how many were written.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        World.Queries.RaycastAll(origin, direction, results, distance, layerMask, includeTriggers);

    /// <summary>The nearest hit between two points (a sight test).</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var d = end - start;
        var length = d.Length();
        return length <= 0f ? default : Raycast(start, d / length, length, layerMask, includeTriggers);
    }

    public static int LinecastAll(Vector2 start, Vector2 end, RaycastHit2D[] results, int layerMask = AllLayers,
        bool includeTriggers = false)
    {
        var d = end - start;
        var length = d.Length();
        return length <= 0f ? 0 : RaycastAll(start, d / length, results, length, layerMask, includeTriggers);
    }

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers, bool includeTriggers = false) =>
        World.Queries.OverlapCircle(center, radius, One(), layerMask, includeTriggers) > 0 ? TakeOne() : null;

    public static int OverlapCircleAll(Vector2 center, float radius, Collider2D?[] results, int layerMask = AllLayers,
        bool includeTriggers = false) =>
        World.Queries.OverlapCircle(center, radius, results, layerMask, includeTriggers);

    /// <summary>A box of the given size centred on the point, turned by the angle in degrees (0: axis-aligned).</summary>
    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = AllLayers,
        bool includeTriggers = false) =>
        World.Queries.OverlapBox(center, size, angle, One(), layerMask, includeTriggers) > 0 ? TakeOne() : null;

    public static int OverlapBoxAll(Vector2 center, Vector2 size, float angle, Collider2D?[] results, int layerMask = AllLayers,
        bool includeTriggers = false) =>
        World.Queries.OverlapBox(center, size, angle, results, layerMask, includeTriggers);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers, bool includeTriggers = false) =>
        World.Queries.OverlapPoint(point, One(), layerMask, includeTriggers) > 0 ? TakeOne() : null;

    public static bool IsTouchingLayers(Collider2D collider, int layerMask = AllLayers) => collider.IsTouchingLayers(layerMask);

    private static readonly Collider2D?[] Single = new Collider2D?[1];

    private static Collider2D?[] One()
    {
        Single[0] = null;
        return Single;
    }

    private static Collider2D? TakeOne()
    {
        var c = Single[0];
        Single[0] = null;
        return c;
    }
}
