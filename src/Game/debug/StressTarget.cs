/*
 * A Player that absorbs a whole crowd's fire: hits are counted, but hp keeps the value given to
 * Spawn. Spawn builds the complete object and adds this component last, when the body, collider,
 * damage receiver and sprite are in place. The empty overrides switch off dying, weapons, jumping
 * and walk effects.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Debug;

/// <summary>The duck of the stress scene: every enemy's target, it takes every hit and never dies.</summary>
public class StressTarget : Player.Player
{
    private const string PlayerTag = "Player";

    public int hits;

    /// <summary>A duck that stands at a point and takes every hit: its body, collider, damage receiver and sprite.</summary>
    public static StressTarget Spawn(Vector2 at, float hp)
    {
        var obj = new SceneObject("Duck") { Tag = PlayerTag, Layer = GameLayers.Duck };
        obj.Transform.Position = new Vector3(at, 0f);
        // A kinematic body is not pushed by contacts or forces, so the crowd cannot shove the duck
        // off its point.
        obj.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.62f, 0.92f);
        // The box reaches from 0.47 - 0.46 = 0.01 to 0.93 above the object's position, which
        // therefore marks the feet.
        box.Offset = new Vector2(0f, 0.47f);
        obj.AddComponent<DamageReceiver_Default>();
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprites.Get("duck/idle_0");
        sprite.sortingLayer = SortingLayers.Duck;
        var target = obj.AddComponent<StressTarget>();
        target.hp = hp;
        return target;
    }

    public override DamageState ApplyDamage(float dmg, Vector2 force)
    {
        hits++;
        return DamageState.Hit;
    }

    public override DamageState ApplyDamageIgnoreShield(float dmg, Vector2 force) => ApplyDamage(dmg, force);

    public override void Die()
    {
    }

    public override IDuckUI? GetUIController() => null;

    public override void InitWeapon()
    {
    }

    public override void Jump(bool canTurn)
    {
    }

    public override void PlayWalkEffect()
    {
    }

    public override void DropEmptyWeapon()
    {
    }
}
