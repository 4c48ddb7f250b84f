using Duckstorm.Engine.Physics;

namespace Duckstorm.Engine.Content.Tiled;

/// <summary>The physics layers tile colliders and camera borders go to; the game's layer table names them.</summary>
public static class LevelLayers
{
    public static string Ground { get; set; } = "Ground";
    public static string Water { get; set; } = "Water";
    public static int OneWay { get; set; } = 12;
    public static int Wall { get; set; } = 15;

    public static int For(TileCollisionKind kind) => kind switch
    {
        TileCollisionKind.Ground => Named(Ground),
        TileCollisionKind.Water => Named(Water),
        TileCollisionKind.OneWay => OneWay,
        _ => Wall,
    };

    private static int Named(string name)
    {
        var layer = LayerMask.NameToLayer(name);
        return layer >= 0 ? layer : 0;
    }
}
