using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Environment;

/// <summary>
/// Darkens every deadly pit of a level at load, so that a pit never reads as a lower meadow: a pit shade over
/// each death zone, as wide as the zone, from the lower of its two rims (the tops of the ground beside it) down
/// to the zone's bottom. A zone that already has a shade placed by the level's designer keeps it.
/// </summary>
public static class PitShades
{
    public const string ShadeTemplate = "PitShade";
    // Ground this close to a zone's side counts as its rim.
    private const float Touch = 0.05f;

    public static void Shade(SceneObject level)
    {
        var zones = new List<DeathZone>();
        level.GetComponentsInChildren(zones, includeInactive: true);
        if (zones.Count == 0) return;
        var shades = new List<PitShade>();
        level.GetComponentsInChildren(shades, includeInactive: true);
        var ground = new List<Collider2D>();
        level.GetComponentsInChildren(ground, includeInactive: true);
        foreach (var zone in zones)
        {
            var box = zone.GetComponent<Collider2D>();
            if (box == null || Shaded(box.Bounds, shades)) continue;
            var b = box.Bounds;
            var rim = MathF.Min(Rim(ground, b.Min.X, b.Max.Y, true), Rim(ground, b.Max.X, b.Max.Y, false));
            if (float.IsPositiveInfinity(rim)) continue;
            Place(level, b, rim);
        }
    }

    private static bool Shaded(Bounds2D zone, List<PitShade> shades)
    {
        foreach (var shade in shades)
        {
            var x = shade.Transform.Position.X;
            if (x + shade.width / 2f > zone.Min.X && x - shade.width / 2f < zone.Max.X) return true;
        }
        return false;
    }

    // The highest top of solid ground whose side meets the zone's side at x, above the zone; infinity if none.
    private static float Rim(List<Collider2D> ground, float x, float zoneTop, bool left)
    {
        var rim = float.NegativeInfinity;
        foreach (var c in ground)
        {
            if (c.IsTrigger) continue;
            var g = c.Bounds;
            var side = left ? g.Max.X : g.Min.X;
            if (MathF.Abs(side - x) <= Touch && g.Max.Y > zoneTop) rim = MathF.Max(rim, g.Max.Y);
        }
        return float.IsNegativeInfinity(rim) ? float.PositiveInfinity : rim;
    }

    private static void Place(SceneObject level, Bounds2D zone, float rim)
    {
        var template = Templates.TryGet(ShadeTemplate);
        if (template == null) return;
        var obj = template.Instantiate(new Vector3(zone.Center.X, rim, 0f), Quaternion.Identity, level.Transform);
        var shade = obj.GetComponent<PitShade>()!;
        shade.width = zone.Size.X;
        shade.depth = rim - zone.Min.Y;
    }
}
