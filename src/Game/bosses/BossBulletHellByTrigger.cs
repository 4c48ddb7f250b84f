using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// A boss's bullet hell: each call draws how many bullets (from <see cref="minBullets"/>, below
/// <see cref="maxBullets"/>), the step angle 360/n in whole degrees, a pattern and a start direction, and fires
/// it from the spawn place or the boss. A call while a pattern still runs is dropped.
/// </summary>
public class BossBulletHellByTrigger : ComponentWithTriggerMethod, IFiresProjectiles
{
    private const int FullTurn = 360;
    private const int ModeCount = 6;
    /// <summary>Rings of one pattern that may still fly when the next one starts.</summary>
    private const int RingsInFlight = 3;

    public Template? bulletTemplate;
    [NonSerialized] public bool shootInProgress;
    public int minBullets = 8;
    public int maxBullets = 13;
    [NonSerialized] public int blletsToShoot;
    public LayerMask canAttack;
    public LayerMask cannotAttack;
    public float dmg = 1f;
    [NonSerialized] public float shootAngle;
    [NonSerialized] public Vector2 shootStartDir = Vector2.UnitX;
    [NonSerialized] public Vector2 spawnPlace;
    public Transform? bulletSpawnPlace;
    public BulletHellMode bulletHellMode;
    /// <summary>Draw the pattern for every call; off, the boss always fires <see cref="bulletHellMode"/>.</summary>
    public bool randomMode = true;
    /// <summary>Draw the start direction for every call; off, the first bullet flies along +x.</summary>
    public bool randomStartDir = true;
    [NonSerialized] public float sectorCentre;

    private BulletHellRun? run;
    private RoutineHandle handle;

    public Template? ProjectileTemplate => bulletTemplate;
    public int ProjectilesInFlight => maxBullets * RingsInFlight;

    public override void Prepare() => run ??= new BulletHellRun(this);

    public override void OnTrigger(AIBehaviors fsm)
    {
        if (shootInProgress) return;
        ChangeAnimation(fsm);
        blletsToShoot = Rand.Range(minBullets, maxBullets);
        shootAngle = blletsToShoot > 0 ? FullTurn / blletsToShoot : 0f;
        spawnPlace = (bulletSpawnPlace ?? fsm.aiTransform ?? Transform).Position2D;
        shootInProgress = true;
        if (randomMode) bulletHellMode = (BulletHellMode)Rand.Range(0, ModeCount);
        shootStartDir = randomStartDir ? new Vector2(Rand.Value, Rand.Value) : Vector2.UnitX;
        Prepare();
        if (handle.IsRunning) StopRoutine(handle);
        handle = StartRoutine(run!.Begin());
        if (!handle.IsRunning) shootInProgress = false;
    }

    /// <summary>A full ring from the start direction, each bullet turned on by the step angle.</summary>
    public void FireRing()
    {
        var direction = shootStartDir;
        for (var i = 0; i < blletsToShoot; i++)
        {
            Shoot(direction);
            direction = Constants.RotateVector2(direction, shootAngle);
        }
    }

    /// <summary>The <paramref name="index"/>-th bullet of a stepped pattern.</summary>
    public void FireOne(int index)
    {
        switch (bulletHellMode)
        {
            case BulletHellMode.Clockwise:
                Shoot(Constants.RotateVector2(shootStartDir, shootAngle * index));
                break;
            case BulletHellMode.CounterClockwise:
                Shoot(Constants.RotateVector2(shootStartDir, -shootAngle * index));
                break;
            case BulletHellMode.Sector:
                Shoot(Constants.RotateVector2(Vector2.UnitX, sectorCentre + BulletHellRun.SectorSpread()));
                break;
            default:
                Shoot(new Vector2(Rand.Value, Rand.Value));
                break;
        }
    }

    private void Shoot(Vector2 direction) =>
        BossShot.Fire(bulletTemplate, spawnPlace, direction, canAttack, cannotAttack, dmg);
}
