using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Combat;

/// <summary>
/// A damageable that pays score points when damage destroys it and tells its spawner and subscribers.
/// Dying deactivates its object. A killing blow runs, in order: the hurt display, the death, then the points
/// and the spawner callback.
/// </summary>
public abstract class DestructableObject : DamageableObject
{
    public delegate void DestroyEventHandler(SceneObject obj);

    public float points;
    private Action? onObjectDestroyed;
    private DestroyEventHandler? objDestroyed;

    public event DestroyEventHandler OnObjDestroyed
    {
        add => AtomicEvent.Add(ref objDestroyed, value);
        remove => AtomicEvent.Remove(ref objDestroyed, value);
    }

    public override DamageState ApplyDamage(float dmg, Vector2 force) => TakeDamage(dmg);

    public override DamageState ApplyDamageIgnoreShield(float dmg, Vector2 force) => TakeDamage(dmg);

    private DamageState TakeDamage(float dmg)
    {
        if (!Health.AddHP(-dmg)) return DamageState.NotHit;
        if (HP <= 0f) DuckGetsPerks();
        return DamageState.Hit;
    }

    public override void Die()
    {
        objDestroyed?.Invoke(SceneObject);
        SceneObject.SetActive(false);
        PlayDeathSound();
    }

    /// <summary>Half the drawn height of the first sprite in the object or its children.</summary>
    public virtual float GetSemiHeight()
    {
        var renderer = GetComponentInChildren<SpriteRenderer>(true);
        if (renderer?.sprite == null) return 0f;
        return renderer.sprite.WorldSize.Y * MathF.Abs(renderer.Transform.LossyScale.Y) * 0.5f;
    }

    /// <summary>Width and height of the first collider in the object or its children.</summary>
    public virtual Vector2 GetSize()
    {
        var collider = GetComponentInChildren<Collider2D>(true);
        return collider == null ? Vector2.Zero : collider.Bounds.Size;
    }

    public virtual void PlayDeathSound() => LevelHooks.Audio?.PlayExplosion();

    /// <summary>The reward for destroying it: score points, then the spawner's "spawn next".</summary>
    public virtual void DuckGetsPerks()
    {
        GameController.AddMoney(points);
        onObjectDestroyed?.Invoke();
    }

    public void SetOnDestroyAction(Action? callback) => onObjectDestroyed = callback;

    /// <summary>Tells the subscribers the object is gone without killing it.</summary>
    public void InvokeOnDestroyAction() => objDestroyed?.Invoke(SceneObject);
}
