using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Core;

/// <summary>
/// The game's physics layers, their collision matrix and the tags, installed into the engine at start-up.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Water = 4;
    public const int Duck = 8;
    public const int Enemy = 9;
    public const int PickableObject = 10;
    public const int NonPickableObject = 11;
    public const int Platform = 12;
    public const int Box = 13;
    public const int Road = 14;
    public const int Ground = 15;
    public const int AIJumpZone = 16;
    public const int SecretRoom = 17;
    public const int Obstacle = 18;
    public const int LeftSceneBorder = 19;
    public const int MovingPlatform = 20;
    public const int PathMarker = 21;
    public const int Projectile = 22;
    /// <summary>An enemy strategy's trigger: it feels the ground and the jump zones, nothing else.</summary>
    public const int EnemySensor = 23;
    public const int Hummer = 25;

    // Why these numbers: the default masks name layers by number and keep their meaning here.
    //   13 + 15 (40960)      what movers stand on and what blocks sight: boxes and the ground (floors and walls).
    //   9 + 13 (8704)        what the duck shoots: enemies and boxes.      15 (32768): bullets stop at the ground.
    //   4 + 15 (32784)       what destroys a bullet: water and the ground.
    //   8, 9, 13, 14         solid things a spawned object must not overlap: the duck, enemies, boxes, the road.
    //   14                   the road under a vehicle segment, found by a ray from high above.
    //   12, 20               one-way and moving platforms a walker drops through.   21: path-finding marks.
    //   8, 9, 13, 18, 25     what explosions hurt: the duck, enemies, boxes, obstacles, vehicles.
    public static readonly (int Number, string Name)[] Layers =
    {
        (Default, "Default"), (Water, "Water"), (Duck, "Duck"), (Enemy, "Enemy"),
        (PickableObject, "PickableObject"), (NonPickableObject, "NonPickableObject"), (Platform, "Platform"),
        (Box, "Box"), (Road, "Road"), (Ground, "Ground"), (AIJumpZone, "AIJumpZone"), (SecretRoom, "SecretRoom"),
        (Obstacle, "Obstacle"), (LeftSceneBorder, "LeftSceneBorder"), (MovingPlatform, "MovingPlatform"),
        (PathMarker, "PathMarker"), (Projectile, "Projectile"), (EnemySensor, "EnemySensor"), (Hummer, "Hummer"),
    };

    // Everything collides except: drops only rest on solid ground (a pickable drop still meets the duck, whose
    // trigger picks it up); jump zones only meet enemies and their strategy triggers, and those triggers only
    // the surfaces and the jump zones (in a crowd they would otherwise pair with every enemy, shot and other
    // trigger around them); secret rooms only the duck;
    // path marks are only ever queried; projectiles meet what they can hit or stop at, not each other, not
    // pick-ups (a crowd's bullets would otherwise pair up with one another for nothing).
    private static readonly (int Layer, int OnlyWith)[] Restricted =
    {
        (PickableObject, Mask(Default, Platform, Box, Road, Ground, MovingPlatform, Duck)),
        (NonPickableObject, Mask(Default, Platform, Box, Road, Ground, MovingPlatform)),
        (AIJumpZone, Mask(Enemy, EnemySensor)),
        (EnemySensor, Mask(Ground, Platform, MovingPlatform, Box, Road, AIJumpZone)),
        (SecretRoom, Mask(Duck)),
        (PathMarker, 0),
        (Projectile, LayerMask.AllLayers & ~Mask(Projectile, PickableObject, NonPickableObject, AIJumpZone, SecretRoom, PathMarker, EnemySensor)),
    };

    public static readonly string[] Tags = { "Untagged", "Player", "Booster", "Weapon", "Enemy", "EndOfLevel" };

    public static LayerTable Build()
    {
        var table = new LayerTable();
        foreach (var (number, name) in Layers) table.Name(number, name);
        foreach (var (layer, onlyWith) in Restricted) table.CollideOnlyWith(layer, onlyWith);
        foreach (var tag in Tags) table.AddTag(tag);
        return table;
    }

    public static void Install() => LayerTable.Install(Build());

    private static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }
}
