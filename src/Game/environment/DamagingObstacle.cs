using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Environment;

/// <summary>
/// Spikes and other surfaces that hurt: whatever touches it (a contact or its trigger) takes <see cref="damage"/>
/// at once and again every <see cref="damageInterval"/> seconds while it stays; what lies on a layer of
/// <see cref="killLayerMask"/> is killed outright. Leaving stops the damage at once.
/// </summary>
public class DamagingObstacle : Component
{
    private const int MaxTouching = 8;

    public bool hasImpactEffectOnCollide;
    /// <summary>The effect played where a collider enters the trigger (0: none).</summary>
    public uint impactEffect;
    public float damage = 1f;
    public float damageInterval = 1f;
    public LayerMask killLayerMask;
    public LayerMask canAttack = (1 << GameLayers.Duck) | (1 << GameLayers.Enemy);

    // Step times add up in floats; a hurt due exactly now is not put off to the next step.
    private const float WindowSlack = 1e-4f;

    // One damage timer per touching collider: the receiver and the seconds since its last hurt.
    private readonly Collider2D?[] touching = new Collider2D?[MaxTouching];
    private readonly DamageReceiver_Default?[] receivers = new DamageReceiver_Default?[MaxTouching];
    private readonly float[] sinceHurt = new float[MaxTouching];

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (hasImpactEffectOnCollide && impactEffect != 0)
            GameController.Instance?.PlayEffect(impactEffect, other.Transform.Position2D, Vector2.One);
        StartDamaging(other);
    }

    protected override void OnTriggerExit(Collider2D other) => StopDamaging(other);

    protected override void OnContactEnter(Contact2D contact) => StartDamaging(contact.OtherCollider);

    protected override void OnContactExit(Contact2D contact) => StopDamaging(contact.OtherCollider);

    protected override void OnDisable()
    {
        for (var i = 0; i < MaxTouching; i++) Forget(i);
    }

    private void StartDamaging(Collider2D other)
    {
        var receiver = other.GetComponent<DamageReceiver_Default>();
        if (receiver == null) return;
        var layer = other.SceneObject.Layer;
        if (killLayerMask.Contains(layer)) receiver.Kill();
        if (!canAttack.Contains(layer) || IndexOf(other) >= 0) return;
        var free = IndexOf(null);
        if (free < 0) return;
        Log.Info($"{Name} start damaging {other.Name}");
        touching[free] = other;
        receivers[free] = receiver;
        sinceHurt[free] = 0f;
        ApplyDamage(receiver);
    }

    private void StopDamaging(Collider2D other)
    {
        var i = IndexOf(other);
        if (i >= 0) Forget(i);
    }

    protected override void OnPhysicsStep()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < MaxTouching; i++)
            if (touching[i] != null) Hurt(i, dt);
    }

    private void Hurt(int i, float dt)
    {
        var receiver = receivers[i];
        if (receiver == null || receiver.IsRemoved || touching[i]!.IsRemoved)
        {
            Forget(i);
            return;
        }
        sinceHurt[i] += dt;
        if (sinceHurt[i] + WindowSlack < damageInterval) return;
        sinceHurt[i] -= damageInterval;
        ApplyDamage(receiver);
    }

    public virtual void ApplyDamage(DamageReceiver_Default receiver) => receiver.ApplyDamage(damage, Vector2.Zero);

    private int IndexOf(Collider2D? c)
    {
        for (var i = 0; i < MaxTouching; i++)
            if (touching[i] == c) return i;
        return -1;
    }

    private void Forget(int i)
    {
        touching[i] = null;
        receivers[i] = null;
    }
}
