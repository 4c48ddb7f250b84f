using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;

namespace Duckstorm.Engine.Content.Tiled;

/// <summary>
/// Builds a scene from a Tiled level: a "Level" root with the map's properties, one tile renderer per tile
/// layer, the merged tile colliders on their physics layers, the camera borders, and the templates the
/// object layers place. Reading the map can run on a worker thread; building runs on the main thread.
/// </summary>
public static class LevelLoader
{
    public const string CameraBorderClass = "CameraBorder";

    /// <summary>
    /// A build-list entry for a level file (a path relative to content/): the map is read on the loading thread,
    /// then <paramref name="build"/> (the plain <see cref="Build"/> if none) makes the scene from it.
    /// </summary>
    public static SceneDefinition Scene(string name, string path, Action<TiledMap>? build = null) =>
        new(name, Resources.ContentFolderName + "/" + path,
            (_, prepared) => (build ?? BuildOnly)((TiledMap)prepared!), () => Read(path));

    private static void BuildOnly(TiledMap map) => Build(map);

    public static TiledMap Read(string path)
    {
        var text = Resources.LoadText(path) ?? throw new ContentException(path, "file", "the level file does not exist");
        return TiledMap.Parse(path, text, Resources.LoadText);
    }

    public static SceneObject Build(TiledMap map)
    {
        var root = new SceneObject("Level");
        root.AddComponent<LevelMap>().map = map;
        BuildTiles(map, root.Transform);
        BuildColliders(map, root.Transform);
        BuildCameraBorders(map, root.Transform);
        var objects = new SceneObject("Objects");
        objects.Transform.SetParent(root.Transform, false);
        var placer = new LevelObjectPlacer(map) { Shapes = (o, placed) => ApplyShape(map, o, placed) };
        placer.PlaceAll(objects.Transform);
        return root;
    }

    private static void BuildTiles(TiledMap map, Transform parent)
    {
        var order = 0;
        foreach (var layer in map.Layers)
        {
            if (!layer.IsTiles) continue;
            var obj = new SceneObject("Tiles " + layer.Name);
            obj.Transform.SetParent(parent, false);
            obj.Transform.LocalPosition = new Vector3(0, map.Height - layer.Height, 0);
            var renderer = obj.AddComponent<TilemapRenderer>();
            renderer.sortingLayer = Property(layer, "sortingLayer") ?? SortingLayers.Default;
            renderer.sortingOrder = int.TryParse(Property(layer, "sortingOrder"), out var o) ? o : order - 100;
            renderer.color = Color.White.WithAlpha(layer.Opacity);
            renderer.SetCells(layer.Width, layer.Height, Cells(map, layer, out var flips), flips);
            if (!layer.Visible) obj.SetActive(false);
            order++;
        }
    }

    private static string? Property(TiledLayer layer, string name) => TiledProperty.Find(layer.Properties, name) switch
    {
        { ValueKind: System.Text.Json.JsonValueKind.String } v => v.GetString(),
        { } v => v.GetRawText(),
        null => null,
    };

    private static Sprite?[] Cells(TiledMap map, TiledLayer layer, out uint[] flips)
    {
        var cells = new Sprite?[layer.Data.Length];
        flips = new uint[layer.Data.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            var raw = layer.Data[i];
            var gid = (int)(raw & ~TiledMap.FlipMask);
            if (gid == 0) continue;
            var ts = map.TilesetFor(gid)
                     ?? throw new ContentException(map.File, $"{layer.Place}.data[{i}]", $"tile id {gid} belongs to no tileset");
            cells[i] = Sprites.Get(ts.Name + "/" + ts.TileNames[gid - ts.FirstGid]);
            flips[i] = raw & TiledMap.FlipMask;
        }
        return cells;
    }

    private static void BuildColliders(TiledMap map, Transform parent)
    {
        var holders = new Dictionary<TileCollisionKind, SceneObject>();
        var platform = LevelLayers.OneWayTemplate is { } name ? Templates.Get(name) : null;
        foreach (var shape in TileColliderBuilder.Build(map))
        {
            if (shape.Kind == TileCollisionKind.OneWay && platform != null)
            {
                PlacePlatform(platform, shape, parent);
                continue;
            }
            if (!holders.TryGetValue(shape.Kind, out var holder))
            {
                holder = new SceneObject(shape.Kind + " colliders") { Layer = LevelLayers.For(shape.Kind) };
                holder.Transform.SetParent(parent, false);
                holders[shape.Kind] = holder;
            }
            var collider = AddShape(holder, shape.Points, shape.IsBox);
            collider.IsTrigger = shape.Kind == TileCollisionKind.Water;
        }
    }

    private static void PlacePlatform(Template platform, TileCollisionShape strip, Transform parent)
    {
        var centre = (strip.Min + strip.Max) / 2;
        var placed = platform.Instantiate(new Vector3(centre, 0f), Quaternion.Identity, parent);
        placed.Layer = LevelLayers.OneWay;
        foreach (var c in placed.Components)
        {
            if (c is not BoxCollider2D { IsTrigger: false } box) continue;
            box.Size = strip.Max - strip.Min;
            box.Offset = Vector2.Zero;
            return;
        }
    }

    private static Collider2D AddShape(SceneObject holder, Vector2[] points, bool isBox)
    {
        if (!isBox)
        {
            var polygon = holder.AddComponent<PolygonCollider2D>();
            polygon.Points = points;
            return polygon;
        }
        var box = holder.AddComponent<BoxCollider2D>();
        var min = Vector2.Min(points[0], points[2]);
        var max = Vector2.Max(points[0], points[2]);
        box.Size = max - min;
        box.Offset = (min + max) / 2;
        return box;
    }

    private static void BuildCameraBorders(TiledMap map, Transform parent)
    {
        foreach (var obj in map.AllObjects)
        {
            if (obj.Class != CameraBorderClass) continue;
            var border = new SceneObject(obj.Name == "" ? CameraBorderClass : obj.Name);
            border.Transform.SetParent(parent, false);
            // The camera reads the polygon's points; as a collider it stays switched off and costs nothing.
            var polygon = border.AddComponent<PolygonCollider2D>();
            polygon.Enabled = false;
            polygon.IsTrigger = true;
            polygon.Points = map.Outline(obj)
                             ?? throw new ContentException(map.File, obj.Place, "a camera border is a polygon or a rectangle");
        }
    }

    /// <summary>A placed object takes its Tiled rectangle or polygon as its collider's shape.</summary>
    private static void ApplyShape(TiledMap map, TiledObject obj, SceneObject placed)
    {
        var anchor = map.Anchor(obj);
        // A rectangle shapes a polygon collider too when the object has no box to give it to (an arena's border).
        var polygon = placed.GetComponent<PolygonCollider2D>();
        if (polygon != null && (obj.Polygon != null || (obj.Width > 0 && obj.Height > 0 && placed.GetComponent<BoxCollider2D>() == null)))
        {
            var world = map.Outline(obj)!;
            for (var i = 0; i < world.Length; i++) world[i] -= anchor;
            polygon.Points = world;
        }
        else if (obj.Polygon == null && obj.Width > 0 && obj.Height > 0 && placed.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Size = new Vector2(obj.Width / map.TileWidth, obj.Height / map.TileHeight);
            box.Offset = Vector2.Zero;
        }
    }
}
