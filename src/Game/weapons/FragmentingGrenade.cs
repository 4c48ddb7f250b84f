using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Weapons;

/// <summary>A shell that bursts into two fragments, one up-right and one up-left, as it explodes.</summary>
public class FragmentingGrenade : RangeBullet
{
    private static readonly Vector2 UpRight = new(1f, 1f);
    private static readonly Vector2 UpLeft = new(-1f, 1f);
    private const int FragmentsPerShell = 2;

    public Template? fragment;
    [NonSerialized] public float speedScale = 1f;

    // Each shell made (at level load, with the weapon's pool) brings its two fragments into the pool with it.
    protected override void OnCreate()
    {
        base.OnCreate();
        if (fragment != null) BulletPool.Instance.Prewarm(fragment, BulletPool.Instance.ParkedCount(fragment) + FragmentsPerShell);
    }

    public override void Fire(Vector2 direction, float impulse, LayerMask canAttack, LayerMask cannotAttack, float dmg,
        float speedScale)
    {
        this.speedScale = speedScale;
        base.Fire(direction, impulse, canAttack, cannotAttack, dmg, speedScale);
    }

    public override void AttackAround()
    {
        if (hitTarget) return;
        Launch(UpRight);
        Launch(UpLeft);
        base.AttackAround();
    }

    private void Launch(Vector2 direction)
    {
        if (fragment == null) return;
        var piece = BulletPool.Instance.Take(fragment, Transform.Position);
        piece?.Fire(direction, impulse, canAttack, cannotAttack, dmg, speedScale);
    }
}
