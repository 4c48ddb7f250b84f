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
    /// <summary>Launch force of a lobbed shot at speed scale 1, for its aim curve.</summary>
    public float throwForce = 10f;

    protected Vector2 SpawnPoint => (spawnPlace ?? Transform).Position2D;

    public virtual void DrawAimLine(Vector2 direction, bool resetIndex) => lineDrawer?.Draw(SpawnPoint, direction, resetIndex);

    /// <summary>Lobbed aim curves need a curve drawer; a straight drawer draws nothing here.</summary>
    public virtual void DrawAimLine(Vector2 direction, float timeScale, bool resetIndex)
    {
        if (lineDrawer is not GravityLineDrawer curve) return;
        var body = bullet?.Prototype.GetComponent<RigidBody2D>();
        curve.DrawCurve(SpawnPoint, direction, body?.GravityScale ?? 1f, body?.Mass ?? 1f, throwForce * timeScale, resetIndex);
    }

    public override int Fire(Vector2 direction, float impulse, float dmgScale, float speedScale)
    {
        ClearAltLine();
        return base.Fire(direction, impulse, dmgScale, speedScale);
    }

    public void ClearAltLine() => lineDrawer?.Clear();
}
