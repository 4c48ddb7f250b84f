/*
 * Replaces the strike step of the ray emitter: the inherited Fire traces each ray into the shared
 * target buffer, then DamageTargets ignites those colliders instead of damaging their receivers.
 */
using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>The sawn-off's alternative fire: burning rays; what they meet is set alight rather than struck.</summary>
public class AltModeSawnOff : AltModeLineTracerShootingObject
{
    public float flameDmg;
    public float flamePeriod = 1f;
    public float flameTime = 3f;
    public Template? flamePiece;

    protected override void OnCreate()
    {
        if (flamePiece != null) FlamePiecePool.Instance.Prewarm(flamePiece, FlamePiecePool.PrewarmedPerEmitter);
    }

    public override void DamageTargets(Vector2 direction)
    {
        // Entries from targetCount on may be left from an earlier ray; the burn carries the scale
        // Fire stored for this shot.
        for (var i = 0; i < targetCount; i++)
            ContinuousAttacker.Ignite(flamePiece, targetBuffer[i].Collider!, flameTime, flamePeriod, damage * currentDmgScale);
        ClearAltLine();
    }
}
