using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Movers;

/// <summary>Level pieces for mover tests: solid boxes, triggers and slope polygons.</summary>
public static class LevelPieces
{
    public static SceneObject Box(Vector2 center, Vector2 size, int layer = GameLayers.Ground, bool trigger = false)
    {
        var o = new SceneObject("box") { Layer = layer };
        o.Transform.Position = new Vector3(center, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Water(Vector2 center, Vector2 size) => Box(center, size, GameLayers.Water, true);

    /// <summary>A solid polygon through the points, as the level's slope tiles become.</summary>
    public static SceneObject Polygon(params Vector2[] points)
    {
        var o = new SceneObject("slope") { Layer = GameLayers.Ground };
        o.AddComponent<PolygonCollider2D>().Points = points;
        return o;
    }
}
