using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// The prepared objects of one vehicle segment, made when the level loads: <see cref="count"/> inactive
/// copies of the designer's templates, taken in turn, as children of this object. The segment controller
/// places and takes them back; nothing is made while the level runs: their physics bodies wait parked, the
/// enemies (riders of bikes too) clone their strategies now, drop nothing when they fall (the duck at the
/// wheel picks nothing up), and the bikes' break-up effects wait in the effect pool.
/// A pool may give its fliers their own hover place (<see cref="flierHoverSide"/>, <see cref="flierHoverAbove"/>):
/// the duck at the wheel cannot step under a flier to line up a shot, so a road level puts them where one of
/// the gun's eight directions reaches them (Level9: as far to the side as above, so that, stopping a little
/// short of that point, they sit on the diagonal of the gun mount on their side).
/// </summary>
public sealed class SegmentPool : Component
{
    /// <summary>Where the prepared objects wait, out of everyone's way.</summary>
    private static readonly Vector3 Parked = new(0f, -500f, 0f);

    public List<Template> objectTemplates = new();
    public int count;
    /// <summary>How far to their side of the target and how far above it this pool's fliers hover; both zero keep the template's.</summary>
    public float flierHoverSide;
    public float flierHoverAbove;

    private readonly List<DamageableObject> damageables = new();
    private readonly List<Bike> bikes = new();
    private readonly List<FlyingMoveStrategy> fliers = new();

    protected override void OnCreate()
    {
        if (objectTemplates.Count == 0) return;
        // The comparer a bike's riders leave it by.
        _ = EqualityComparer<DamageableObject>.Default;
        for (var i = 0; i < count; i++)
        {
            var obj = objectTemplates[i % objectTemplates.Count].Instantiate(Parked, Quaternion.Identity, Transform);
            Prepare(obj);
            Boosters.DroppableObject.PrepareAllIn(obj);
            obj.SetActive(false);
            Physics2D.World.Prepare(obj);
        }
    }

    // Enemies clone their strategies now; they and crates make their health objects now.
    private void Prepare(SceneObject obj)
    {
        obj.GetComponentsInChildren(damageables, includeInactive: true);
        foreach (var damageable in damageables)
        {
            if (damageable is not EnemyBase enemy)
            {
                damageable.PrepareHealth();
                continue;
            }
            enemy.PrepareForPool();
            if (enemy is Enemy e) e.stage.weaponDropChance = 0;
        }
        damageables.Clear();
        if (flierHoverSide == 0f && flierHoverAbove == 0f) return;
        obj.GetComponentsInChildren(fliers, includeInactive: true);
        foreach (var flier in fliers) flier.screenPosition = new Vector2(flierHoverSide, flierHoverAbove);
        fliers.Clear();
    }

    // The effect catalogue fills its pools at the level's first frame.
    protected override void OnStart()
    {
        GetComponentsInChildren(bikes, includeInactive: true);
        if (bikes.Count > 0 && GameController.Instance?.effectController is EffectController effects)
            effects.Prewarm(Bike.BreakEffect, bikes.Count);
        bikes.Clear();
    }
}
