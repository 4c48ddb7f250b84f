using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Weapons;

/// <summary>A fire shell: its blast sets every target in it burning instead of striking it.</summary>
public class RangeFlamingBullet : RangeBullet
{
    public float flameDmg;
    public float flamePeriod = 1f;
    public float flameTime = 3f;
    public Template? flamePiece;

    public override void Attack(Collider2D collider) =>
        ContinuousAttacker.Ignite(flamePiece, collider, flameTime, flamePeriod, dmg);
}
