using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// Burning: a small flame object attached to its target that deals damage at t = 0, p, 2p, … up to and
/// including the burn time, and goes out early when the target dies or is immune. Pieces come from the
/// level's <see cref="FlamePiecePool"/> and go back to it when they go out.
/// </summary>
public class ContinuousAttacker : Component
{
    /// <summary>Every burning attacker, so a level's end can put every fire out at once.</summary>
    public static readonly List<ContinuousAttacker> activeAttackers = new(64);

    [NonSerialized] public int ticks;
    [NonSerialized] internal FlamePiecePool? pool;
    private BurnRoutine? burn;
    private SpriteRenderer? look;

    public bool IsBurning { get; private set; }

    protected override void OnCreate()
    {
        burn = new BurnRoutine(this);
        look = GetComponent<SpriteRenderer>();
    }

    /// <summary>Puts out every fire: each live attacker's object is deactivated.</summary>
    public static void DestroyAllAttackers()
    {
        for (var i = activeAttackers.Count - 1; i >= 0; i--) activeAttackers[i].SceneObject.SetActive(false);
    }

    public void StartAttack(Collider2D target, float attackTime, float attackPeriod, float dmg)
    {
        Transform.LocalPosition = Vector3.Zero;
        if (Transform.Parent != null) Transform.LocalScale = Transform.Parent.LocalScale;
        if (!SceneObject.ActiveInHierarchy) return;
        IsBurning = true;
        Show(true);
        activeAttackers.Add(this);
        StartRoutine(burn!.Restart(target, attackTime, attackPeriod, dmg));
    }

    // One burn: a tick now, then one every period while the burn time lasts; the routine object is this
    // attacker's own and is reused by its next burn, so lighting a fire allocates nothing.
    private sealed class BurnRoutine : IEnumerator
    {
        private readonly ContinuousAttacker attacker;
        private readonly WaitForSeconds period = new(0f);
        private DamageReceiver_Default? receiver;
        private float attackTime;
        private float dmg;
        private float t;
        private bool started;

        public BurnRoutine(ContinuousAttacker attacker) => this.attacker = attacker;

        public object? Current => period;

        public BurnRoutine Restart(Collider2D target, float attackTime, float attackPeriod, float dmg)
        {
            receiver = target.GetComponent<DamageReceiver_Default>();
            this.attackTime = attackTime;
            this.dmg = dmg;
            period.Seconds = attackPeriod;
            t = 0f;
            started = false;
            return this;
        }

        public bool MoveNext()
        {
            if (started) t += period.Seconds;
            started = true;
            if (t > attackTime || receiver == null || !Tick())
            {
                attacker.GoOut();
                return false;
            }
            return true;
        }

        private bool Tick()
        {
            attacker.ticks++;
            var state = receiver!.ApplyDamage(dmg, Vector2.Zero);
            return state is not (DamageState.NotHit or DamageState.Reflect);
        }

        public void Reset() => started = false;
    }

    // Out: back to the pool, or removed when it came from nowhere.
    private void GoOut()
    {
        StopBurning();
        if (pool != null && !pool.IsRemoved) pool.Park(this);
        else SceneObject.Destroy(SceneObject);
    }

    private void StopBurning()
    {
        if (!IsBurning) return;
        IsBurning = false;
        Show(false);
        activeAttackers.Remove(this);
    }

    /// <summary>Unseen while it does not burn (parked, or put out with a target that was switched off).</summary>
    internal void Hide() => Show(false);

    private void Show(bool shown)
    {
        if (look != null) look.Enabled = shown;
    }

    // Put out with its object (the level's end, or the target switched off): its routine has ended.
    protected override void OnDisable() => StopBurning();

    protected override void OnRemove() => StopBurning();

    /// <summary>A burn from <paramref name="flamePiece"/> set on the collider's object.</summary>
    public static ContinuousAttacker? Ignite(Template? flamePiece, Collider2D target, float attackTime, float attackPeriod, float dmg)
    {
        if (flamePiece == null) return null;
        var attacker = FlamePiecePool.Instance.Take(flamePiece, target.Transform);
        attacker?.StartAttack(target, attackTime, attackPeriod, dmg);
        return attacker;
    }
}
