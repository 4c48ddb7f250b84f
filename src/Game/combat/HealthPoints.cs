namespace Duckstorm.Game.Combat;

/// <summary>
/// Health of a damageable object, always within [0, MaxHP]. Reaching 0 calls the owner's death once; a dead
/// object ignores damage but can be healed back from exactly 0. A maximum below 0 (or not a number) from a
/// careless template counts as 0: the object starts dead instead of breaking the clamp.
/// </summary>
public class HealthPoints
{
    private readonly SimpleDelegate? onDieAction;
    private readonly SimpleDelegate? onDamageAction;

    public HealthPoints(float initialHP, float maxHP, SimpleDelegate? onDieAction, SimpleDelegate? onDamageAction)
    {
        MaxHP = Sane(maxHP);
        CurrentHP = Math.Clamp(initialHP, 0f, MaxHP);
        this.onDieAction = onDieAction;
        this.onDamageAction = onDamageAction;
    }

    public float CurrentHP { get; private set; }
    public float MaxHP { get; private set; }

    /// <summary>Sets both values without any callback.</summary>
    public void ResetHealthValues(float currentHP, float maxHP)
    {
        MaxHP = Sane(maxHP);
        CurrentHP = Math.Clamp(currentHP, 0f, MaxHP);
    }

    private static float Sane(float maxHP) => maxHP > 0f ? maxHP : 0f;

    /// <summary>Adds <paramref name="dmg"/> (negative for damage); false when the owner was already dead.</summary>
    public virtual bool AddHP(float dmg)
    {
        if (CurrentHP <= 0f) return false;
        // The owner's hurt display still sees the health before the hit.
        if (dmg < 0f) onDamageAction?.Invoke();
        CurrentHP = Math.Clamp(CurrentHP + dmg, 0f, MaxHP);
        if (CurrentHP <= 0f) onDieAction?.Invoke();
        return true;
    }

    public virtual void ReplenishHealth(float hp)
    {
        if (hp <= 0f || CurrentHP < 0f) return;
        CurrentHP = Math.Clamp(CurrentHP + hp, 0f, MaxHP);
    }

    public void ReplenishHealthMax() => ReplenishHealth(MaxHP);

    /// <summary>Kills outright.</summary>
    public void ApplyFullDamage()
    {
        if (CurrentHP <= 0f) return;
        CurrentHP = 0f;
        onDamageAction?.Invoke();
        onDieAction?.Invoke();
    }
}
