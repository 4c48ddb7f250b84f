using System.Numerics;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Core;

/// <summary>Game-wide tuning values and the two vector helpers the duck's aiming needs.</summary>
public static class Constants
{
    public const int IMPULSE_MODIFIER = 8;
    /// <summary>Seconds a dropped object cannot be picked up.</summary>
    public const float NOT_INTERACTABLE_COOLDOWN = 1.5f;
    /// <summary>Seconds a dropped weapon lies before it starts to vanish.</summary>
    public const float WEAPON_PREDESTROY_COOLDOWN = 3f;
    /// <summary>Seconds a dropped weapon takes to vanish.</summary>
    public const float WEAPON_DESTROY_COOLDOWN = 2f;
    public static readonly Vector2 WEAPON_INITIAL_SCALE = new(3f, 3f);
    public const int WEAPON_SORTING_ORDER_AFTER_PICK = 6;
    /// <summary>Line-of-sight blockers for enemies: boxes and the ground.</summary>
    public static readonly LayerMask OBSTACLE_MASK = new((1 << GameLayers.Box) | (1 << GameLayers.Ground));
    public const float ENEMY_ATTACK_SPEED_SCALE = 0.5f;
    public const float PLAYER_MOVE_SPEED_SCALE = 8f;
    public const float ENEMY_MOVE_SPEED_SCALE = PLAYER_MOVE_SPEED_SCALE * 0.65f;
    public const string ANIMATOR_WALKING_KEY = "walking";
    public const string ANIMATOR_JUMPING_KEY = "jumping";
    public const string ANIMATOR_ATTACK_KEY = "attack";
    public const string ANIMATOR_LOW_ATTACK_KEY = "low_attack";

    private const float DegreesToRadians = 0.017453292f;

    /// <summary>
    /// Snaps a direction to the nearest of eight. A component counts only when it carries at least half
    /// of the unit direction, so (0.9, 0.43) is straight right and (0.7, 0.7) the diagonal.
    /// </summary>
    public static Vector2 ConvertTo8Directions(Vector2 direction)
    {
        var length = direction.Length();
        if (length == 0f || !float.IsFinite(length)) return Vector2.Zero;
        var unit = direction / length;
        var snapped = new Vector2(MathF.Truncate(unit.X / 0.5f), MathF.Truncate(unit.Y / 0.5f));
        // The larger component of a unit vector is at least 0.707, so the snapped vector is never zero.
        return Vector2.Normalize(snapped);
    }

    /// <summary>Rotates counter-clockwise by degrees.</summary>
    public static Vector2 RotateVector2(Vector2 initialDir, float angle)
    {
        var r = angle * DegreesToRadians;
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        return new Vector2(cos * initialDir.X - sin * initialDir.Y, sin * initialDir.X + cos * initialDir.Y);
    }
}
