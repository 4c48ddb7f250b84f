using Duckstorm.Engine.Physics;

namespace Duckstorm.Engine.Content.Tiled;

/// <summary>The physics layers tile colliders and camera borders go to; the game's layer table names them.</summary>
public static class LevelLayers
{
    public static string Ground { get; set; } = "Ground";
    public static string Water { get; set; } = "Water";
    public static int OneWay { get; set; } = 12;
    public static int Wall { get; set; } = 15;

    /// <summary>
    /// The template each one-way strip of tiles becomes, if set: the game's platform, which decides who may stand
    /// on it. Its first solid box collider takes the strip's size. Without it a strip is a plain collider.
    /// </summary>
    public static string? OneWayTemplate { get; set; }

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
