using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;
using Duckstorm.Game.Tests.Combat;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>Weapon tests: the game's layers and content, no gravity, a controller that logs effects, a holder.</summary>
public abstract class WeaponFixture : GameFixture
{
    protected readonly EffectLog Effects = new();
    protected readonly GameController Controller;

    protected WeaponFixture()
    {
        GameLayers.Install();
        ContentSetup.Install();
        Physics2D.Gravity = Vector2.Zero;
        Controller = NewController();
        Controller.effectController = Effects;
    }

    /// <summary>A weapon from its template, lying at the place as a pick-up.</summary>
    protected static ShootingWeapon Spawn(string template, Vector2 at = default) =>
        Templates.Get(template).Instantiate(new Vector3(at, 0f), Quaternion.Identity).GetComponent<ShootingWeapon>()!;

    protected static WeaponHolder HolderWith(string template, Vector2 at = default, bool infinite = false)
    {
        var holder = WeaponHolder.Create(at);
        Assert.True(holder.Take(Spawn(template, at), infinite));
        return holder;
    }

    /// <summary>A static solid box on a layer; with hp it is a crate that can be hit.</summary>
    protected static SceneObject Block(Vector2 at, Vector2 size, int layer, bool trigger = false)
    {
        var obj = new SceneObject("Block") { Layer = layer };
        obj.Transform.Position = new Vector3(at, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    protected static T Target<T>(Vector2 at, int layer, float hp = 100f) where T : DamageableObject, new()
    {
        var obj = Block(at, new Vector2(1f, 2f), layer);
        obj.AddComponent<DamageReceiver_Default>();
        var target = obj.AddComponent<T>();
        target.hp = hp;
        target.Init();
        return target;
    }

    protected static Crate Crate(Vector2 at, int layer) => Target<Crate>(at, layer);

    /// <summary>A straw dummy of the enemies' side on a kinematic body (bodies are what grenades and missiles go off on).</summary>
    protected static TargetDummy EnemyDummy(Vector2 at, bool withBody = true)
    {
        var dummy = Target<TargetDummy>(at, GameLayers.Enemy);
        if (withBody) dummy.SceneObject.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        return dummy;
    }

    protected static void Steps(int n)
    {
        for (var i = 0; i < n; i++) GameHost.RunFrame(Time.FixedDeltaTime);
    }

    protected static List<Bullet> LiveBullets()
    {
        var all = new List<Bullet>();
        SceneObject.FindObjectsOfType(all);
        all.RemoveAll(b => b.hitTarget);
        return all;
    }
}
