using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Player;
using Duckstorm.Game.Vehicles;

namespace Duckstorm.Game.Boosters;

/// <summary>
/// A blast pad of the vehicle stretches: whatever the player drives over it is thrown forward and up in a
/// burst of fire, one blast a physics step; an enemy mover that runs over it is thrown without the fire.
/// </summary>
public sealed class ExplosionBoost : HummerMovementInfluencer
{
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";
    // Where the blasts go off around the pad, and how much bigger than the pad they may be.
    private const float BlastSpreadX = 10f;
    private const float BlastBelow = -1.5f;
    private const float BlastAbove = 4.5f;
    private const float BlastGrowthMax = 1.5f;

    /// <summary>Fire blasts of one throw.</summary>
    public int exlosionsAmount = 10;
    [NonSerialized] public PhysicsMoveController? pmc;

    protected override void OnTriggerEnter(Collider2D other)
    {
        var mover = other.SceneObject.GetComponent<PhysicsMoveController>();
        if (mover == null) return;
        pmc = mover;
        if (other.SceneObject.CompareTag(PlayerTag))
        {
            StartRoutine(Fire());
            StartRoutine(ResetSpeed());
        }
        else if (other.SceneObject.CompareTag(EnemyTag)) mover.SetVelocity(new Vector2(xSpeed, ySpeed));
    }

    private IEnumerator Fire()
    {
        pmc!.SetVelocity(new Vector2(xSpeed, ySpeed));
        pmc.MoveSpeed = xSpeed;
        for (var i = 0; i < exlosionsAmount; i++)
        {
            Blast();
            yield return Wait.PhysicsStep;
        }
    }

    // The look of the blasts is cosmetic: it draws from the cosmetic source, never the game's seeded one.
    private void Blast()
    {
        var at = Transform.Position2D + new Vector2(CosmeticRand.Range(-BlastSpreadX, BlastSpreadX),
            CosmeticRand.Range(BlastBelow, BlastAbove));
        var scale = Transform.LocalScale;
        var growth = CosmeticRand.Range(1f, BlastGrowthMax);
        GameController.Instance?.PlayEffect((uint)DestroyEffectType.Fire, at, new Vector2(scale.X, scale.Y) * growth);
    }
}
