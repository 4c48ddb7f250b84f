using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Core;

/// <summary>
/// Switches the shape that confines the level's camera: arenas narrow it to their own polygon while they
/// fight, then give the level's border back. The level's border is the one the camera had when the first
/// switch came; each polygon's border is built once and kept.
/// </summary>
public class VirtualCameraBorderController : Component
{
    private readonly Dictionary<Collider2D, CameraBorder> borders = new();
    private FollowCamera? follow;
    private CameraBorder? levelBorder;
    private bool levelBorderKept;

    public virtual void SetBorderCollider(Collider2D newCollider)
    {
        var camera = Camera();
        if (camera == null) return;
        var border = BorderOf(newCollider);
        if (border != null) camera.SetBorder(border);
    }

    /// <summary>Builds the polygon's border now (an arena's, at level load), so that switching to it in play builds none.</summary>
    public void PrepareBorder(Collider2D collider) => BorderOf(collider);

    private CameraBorder? BorderOf(Collider2D collider)
    {
        if (borders.TryGetValue(collider, out var border)) return border;
        var polygon = WorldOutline(collider);
        if (polygon == null) return null;
        border = new CameraBorder(polygon);
        borders[collider] = border;
        return border;
    }

    public virtual void SetDefaultBorderCollider() => Camera()?.SetBorder(levelBorder);

    private FollowCamera? Camera()
    {
        follow ??= Engine.Rendering.Camera.Main?.GetComponentInParent<FollowCamera>();
        if (follow != null && !levelBorderKept)
        {
            levelBorder = follow.Border;
            levelBorderKept = true;
        }
        return follow;
    }

    /// <summary>A polygon collider's points, or a box's corners, in world units.</summary>
    private static Vector2[]? WorldOutline(Collider2D collider)
    {
        var origin = collider.Transform.Position2D + collider.Offset;
        if (collider is PolygonCollider2D polygon && polygon.Points.Length >= 3)
        {
            var points = new Vector2[polygon.Points.Length];
            for (var i = 0; i < points.Length; i++) points[i] = origin + polygon.Points[i];
            return points;
        }
        if (collider is not BoxCollider2D box) return null;
        var half = box.Size / 2f;
        return new[] { origin - half, origin + new Vector2(half.X, -half.Y), origin + half, origin + new Vector2(-half.X, half.Y) };
    }
}
