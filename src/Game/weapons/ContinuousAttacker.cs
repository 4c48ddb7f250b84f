using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// Burning: a small flame object attached to its target that deals damage at t = 0, p, 2p, … up to and
/// including the burn time, and goes out early when the target dies or is immune.
/// </summary>
public class ContinuousAttacker : Component
{
    /// <summary>Every live attacker, so a level's end can put every fire out at once.</summary>
    public static readonly List<ContinuousAttacker> activeAttackers = new(64);

    [NonSerialized] public int ticks;
    private WaitForSeconds? period;

    protected override void OnCreate() => activeAttackers.Add(this);

    protected override void OnRemove() => activeAttackers.Remove(this);

    /// <summary>Puts out every fire: each live attacker's object is deactivated.</summary>
    public static void DestroyAllAttackers()
    {
        for (var i = activeAttackers.Count - 1; i >= 0; i--) activeAttackers[i].SceneObject.SetActive(false);
    }

    public void StartAttack(Collider2D target, float attackTime, float attackPeriod, float dmg)
    {
        Transform.LocalPosition = Vector3.Zero;
        if (Transform.Parent != null) Transform.LocalScale = Transform.Parent.LocalScale;
        if (SceneObject.ActiveInHierarchy) StartRoutine(Burn(target, attackTime, attackPeriod, dmg));
    }

    private IEnumerator Burn(Collider2D target, float attackTime, float attackPeriod, float dmg)
    {
        var receiver = target.GetComponent<DamageReceiver_Default>();
        period ??= new WaitForSeconds(0f);
        period.Seconds = attackPeriod;
        for (var t = 0f; t <= attackTime && receiver != null; t += attackPeriod)
        {
            ticks++;
            var state = receiver.ApplyDamage(dmg, Vector2.Zero);
            if (state is DamageState.NotHit or DamageState.Reflect) break;
            yield return period;
        }
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>A burn from <paramref name="flamePiece"/> set on the collider's object.</summary>
    public static ContinuousAttacker? Ignite(Template? flamePiece, Collider2D target, float attackTime, float attackPeriod, float dmg)
    {
        var attacker = flamePiece?.Instantiate(target.Transform).GetComponent<ContinuousAttacker>();
        attacker?.StartAttack(target, attackTime, attackPeriod, dmg);
        return attacker;
    }
}
