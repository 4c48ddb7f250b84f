using System.Numerics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// The emitter of alternative fire: fires like the ordinary one and, while the owner aims, shows a straight
/// aim line from the muzzle, cleared when it fires or the shot is refused.
/// </summary>
public class AltModeShootingObject : ShootingObject
{
    public LineRenderer? lineDrawer;
    /// <summary>World units of the straight aim line.</summary>
    public float aimLineLength = 6f;
    /// <summary>The aim curve depends on the weapon's speed scale (lobbed projectiles).</summary>
    public bool needScale;

    public virtual void DrawAimLine(Vector2 direction, bool resetIndex)
    {
        if (lineDrawer == null) return;
        var from = (spawnPlace ?? Transform).Position;
        lineDrawer.SetPosition(0, from);
        lineDrawer.SetPosition(1, from + new Vector3(Engine.Core.Mathx.NormalizeOrZero(direction) * aimLineLength, 0f));
        lineDrawer.Enabled = true;
    }

    /// <summary>Lobbed aim curves need a curve drawer; a straight line draws nothing here.</summary>
    public virtual void DrawAimLine(Vector2 direction, float timeScale, bool resetIndex)
    {
    }

    public override int Fire(Vector2 direction, float impulse, float dmgScale, float speedScale)
    {
        ClearAltLine();
        return base.Fire(direction, impulse, dmgScale, speedScale);
    }

    public void ClearAltLine()
    {
        if (lineDrawer != null) lineDrawer.Enabled = false;
    }
}
