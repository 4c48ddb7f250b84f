using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Combat;

/// <summary>
/// Anything in a level that can be hurt. Attackers never see the concrete class: they reach it through a
/// <see cref="DamageReceiver_Default"/> on the collider they touched. Health lives in a small
/// <see cref="HealthPoints"/> object that calls back into <see cref="ShowDamage"/> and <see cref="Die"/>.
/// </summary>
public abstract class DamageableObject : Component
{
    /// <summary>The surface-hit effect projectiles play on an object nobody configured.</summary>
    public const uint DefaultSurfaceHitEffect = 8001;

    public float hp;
    [NonSerialized] public HealthPoints? healthPoints;
    [NonSerialized] private HealthPoints? preparedHealth;
    public bool useLifePoints;
    public uint effectType = DefaultSurfaceHitEffect;
    [NonSerialized] public DamageIndicator? dmgIndicator;

    public float HP => Health.CurrentHP;
    public float MaxHp => Health.MaxHP;
    public uint EffectType => effectType;

    /// <summary>The health object, created on first need so that reading health before the start works.</summary>
    protected HealthPoints Health
    {
        get
        {
            if (healthPoints == null) Init();
            return healthPoints!;
        }
    }

    protected override void OnStart()
    {
        SetDmgIndicator();
        Init();
    }

    public virtual void SetDmgIndicator() => dmgIndicator = GetComponentInChildren<DamageIndicator>();

    public virtual void Init() => InitHP(hp, hp);

    public virtual void InitHP(float hp, float maxHP)
    {
        if (healthPoints != null) return;
        if (preparedHealth == null)
        {
            healthPoints = NewHealth(hp, maxHP);
            return;
        }
        healthPoints = preparedHealth;
        preparedHealth = null;
        healthPoints.ResetHealthValues(hp, maxHP);
    }

    /// <summary>
    /// Makes the health object now (a copy kept ready in a pool, at load) for the first <see cref="InitHP"/> to
    /// take, so that coming into play makes none. Health still counts as not set up until then.
    /// </summary>
    public void PrepareHealth() => preparedHealth ??= NewHealth(hp, hp);

    private HealthPoints NewHealth(float hp, float maxHP) =>
        useLifePoints ? new LifePoints(hp, maxHP, Die, ShowDamage) : new HealthPoints(hp, maxHP, Die, ShowDamage);

    /// <summary>Pushes the object; most objects do not move when hit.</summary>
    public virtual void ApplyForce(Vector2 force)
    {
    }

    public abstract DamageState ApplyDamage(float dmg, Vector2 force);

    /// <summary>As <see cref="ApplyDamage"/>, bypassing shields and damage-refusing states.</summary>
    public abstract DamageState ApplyDamageIgnoreShield(float dmg, Vector2 force);

    public abstract void Die();

    /// <summary>Refills health to the maximum, which also brings a dead object back.</summary>
    public virtual void ReInit() => Health.ResetHealthValues(MaxHp, MaxHp);

    public virtual void PlayDeathEffect(uint deathType, Vector2 scale) =>
        GameController.Instance?.PlayEffect(deathType, Transform.Position2D, scale);

    public virtual void ShowDamage() => dmgIndicator?.IndicateDamage(null);

    /// <summary>Kills outright, bypassing everything; gives no score points.</summary>
    public virtual void ApplyFullDamage()
    {
        Log.Info($"--- apply full damage to {Name}; previous hp={HP}");
        Health.ApplyFullDamage();
    }

    public bool IsAlive() => HP > 0f;
}
