using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>
/// Stands in for the duck: holds one weapon in its hand with its own fire-rate timer and attack masks, picks
/// weapons up as the duck does (same type refills), and pulls the trigger once per physics step while held.
/// </summary>
public sealed class WeaponHolder : Component
{
    public LayerMask canAttack = new((1 << GameLayers.Enemy) | (1 << GameLayers.Box));
    public LayerMask cannotAttack = new(1 << GameLayers.Ground);
    public Vector2 aim = new(1f, 0f);
    public bool triggerHeld;
    public readonly List<long> ShotSteps = new(256);
    public float shownAmmo = float.NaN;

    public Cooldown Timer { get; private set; } = null!;
    public Transform Hand { get; private set; } = null!;
    public ShootingWeapon? Weapon { get; private set; }
    private Action<float> showAmmo = null!;

    public static WeaponHolder Create(Vector2 position, int layer = GameLayers.Duck)
    {
        var obj = new SceneObject("Holder") { Layer = layer };
        obj.Transform.Position = new Vector3(position, 0f);
        var hand = new SceneObject("Hand") { Layer = layer };
        hand.Transform.SetParent(obj.Transform, false);
        var holder = obj.AddComponent<WeaponHolder>();
        holder.Hand = hand.Transform;
        holder.Timer = obj.AddComponent<Cooldown>();
        holder.showAmmo = value => holder.shownAmmo = value;
        return holder;
    }

    /// <summary>The duck's pick rule: the same type refills the held weapon and the pick-up goes away.</summary>
    public bool Take(ShootingWeapon weapon, bool infiniteBullets = false)
    {
        if (!weapon.Pick(Hand, "Duck")) return false;
        if (Weapon != null && Weapon.WeaponType == weapon.WeaponType)
        {
            Weapon.Reset();
            SceneObject.Destroy(weapon.SceneObject);
            return true;
        }
        Weapon?.Drop(-1f, false, false, true);
        Weapon = weapon;
        weapon.Init(canAttack, cannotAttack, Timer, 1f, infiniteBullets, showAmmo);
        weapon.AimAndTurn(aim);
        return true;
    }

    protected override void OnPhysicsStep()
    {
        if (triggerHeld && Weapon != null && Weapon.ShootDefaultMode(1f)) ShotSteps.Add(Time.PhysicsStepCount);
    }
}
