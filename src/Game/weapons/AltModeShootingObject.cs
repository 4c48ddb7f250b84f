using System.Numerics;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// The emitter of alternative fire: fires like the ordinary one and, while the owner aims, shows its aim line
/// from the muzzle (dotted, or a falling curve for lobbed shots), cleared when it fires or the shot is refused.
/// </summary>
public class AltModeShootingObject : ShootingObject
{
    public LineDrawer? lineDrawer;
    /// <summary>The aim curve depends on the weapon's speed scale (lobbed projectiles).</summary>
    public bool needScale;

    protected Vector2 SpawnPoint => (spawnPlace ?? Transform).Position2D;

    public virtual void DrawAimLine(Vector2 direction, bool resetIndex) => lineDrawer?.Draw(SpawnPoint, direction, resetIndex);

    /// <summary>
    /// The falling curve of a lobbed shot, launched by its mover with the projectile's speed as an impulse.
    /// Lobbed aim curves need a curve drawer; a straight drawer draws nothing here.
    /// </summary>
    public virtual void DrawAimLine(Vector2 direction, float timeScale, bool resetIndex)
    {
        if (lineDrawer is not GravityLineDrawer curve || bullet == null) return;
        var body = bullet.Prototype.GetComponent<RigidBody2D>();
        var force = (bullet.Prototype.GetComponent<Bullet>()?.Speed ?? 0f) * timeScale;
        curve.DrawCurve(SpawnPoint, direction, body?.GravityScale ?? 1f, body?.Mass ?? 1f, force, true);
    }

    public override int Fire(Vector2 direction, float impulse, float dmgScale, float speedScale)
    {
        ClearAltLine();
        return base.Fire(direction, impulse, dmgScale, speedScale);
    }

    public void ClearAltLine() => lineDrawer?.Clear();
}
