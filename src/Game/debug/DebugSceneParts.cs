using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Debug;

/// <summary>The pieces the debug scenes build from: a fixed camera, a strip of solid ground, a world label.</summary>
public static class DebugSceneParts
{
    public static Camera Camera(Vector2 centre, float orthographicSize, Color background)
    {
        var o = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        o.Transform.Position = new Vector3(centre, -10f);
        var camera = o.AddComponent<Camera>();
        camera.orthographicSize = orthographicSize;
        camera.backgroundColor = background;
        return camera;
    }

    /// <summary>Solid ground whose top is at <paramref name="topY"/>, centred on x = 0.</summary>
    public static SceneObject Ground(float topY, float width)
    {
        var o = new SceneObject("Ground") { Layer = GameLayers.Ground };
        o.Transform.Position = new Vector3(0f, topY - 0.5f, 0f);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(width, 1f);
        return o;
    }

    /// <summary>A one-unit picture (a ground tile, say) under <paramref name="parent"/> at a local position.</summary>
    public static void Tile(SceneObject parent, string sprite, Vector3 at)
    {
        var tile = new SceneObject("Tile");
        tile.Transform.SetParent(parent.Transform, false);
        tile.Transform.LocalPosition = at;
        tile.AddComponent<SpriteRenderer>().sprite = Sprites.Get(sprite);
    }

    public static TextRenderer Label(string text, Vector3 at, float size, Color color, Transform? parent = null)
    {
        var o = new SceneObject("Label");
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        var label = o.AddComponent<TextRenderer>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.sortingLayer = SortingLayers.Foreground;
        return label;
    }
}
