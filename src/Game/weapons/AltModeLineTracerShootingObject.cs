using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// An alternative-fire emitter that strikes along rays instead of launching projectiles: each ray reaches
/// <see cref="attackDistance"/>, hits what stands on it nearest first and stops at the first wall. An optional
/// <see cref="beam"/> line shows the last ray for <see cref="beamTime"/> seconds.
/// </summary>
public class AltModeLineTracerShootingObject : AltModeShootingObject
{
    private const int MaxTargets = 16;

    public float attackDistance = 10f;
    public float traceEffectSize = 1f;
    public LineRenderer? beam;
    public float beamTime = 0.06f;
    [NonSerialized] public float currentDmgScale = 1f;

    protected readonly RaycastHit2D[] targetBuffer = new RaycastHit2D[MaxTargets];
    protected int targetCount;
    private float beamShownUntil = float.NegativeInfinity;

    public override int Fire(Vector2 direction, float impulse, float dmgScale, float speedScale)
    {
        ClearAltLine();
        currentDmgScale = dmgScale;
        if (bulletsToShoot <= 0) return ammoPerShot;
        var from = SpawnPoint;
        for (var i = 0; i < bulletsToShoot; i++)
        {
            var ray = Mathx.NormalizeOrZero(Constants.RotateVector2(direction, NextAngle()));
            targetCount = LineTrace.Trace(from, ray, attackDistance, canAttack, cannotAttack, targetBuffer, out var reach);
            DamageTargets(ray);
            ShowBeam(from, from + ray * reach);
        }
        return ammoPerShot;
    }

    public override void DrawAimLine(Vector2 direction, bool resetIndex) => base.DrawAimLine(direction, true);

    /// <summary>Strikes what the ray met before any wall, nearest first; the push is the ray itself.</summary>
    public virtual void DamageTargets(Vector2 direction)
    {
        for (var i = 0; i < targetCount; i++)
            targetBuffer[i].Collider!.GetComponent<DamageReceiver_Default>()?.ApplyDamage(damage * currentDmgScale, direction);
    }

    private void ShowBeam(Vector2 from, Vector2 to)
    {
        if (beam == null) return;
        beam.SetPosition(0, new Vector3(from, 0f));
        beam.SetPosition(1, new Vector3(to, 0f));
        beam.Enabled = true;
        beamShownUntil = Time.TimeSinceLevelLoad + beamTime;
    }

    protected override void OnUpdate()
    {
        if (beam != null && beam.Enabled && Time.TimeSinceLevelLoad > beamShownUntil) beam.Enabled = false;
    }
}
