using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Enemies;

/// <summary>An ordinary enemy: exactly one stage, started when the damage model initialises it.</summary>
public class Enemy : EnemyBase
{
    public EnemyStage stage = new();

    private bool started;
    private bool prepared;

    public override void Init()
    {
        // Reading health before the first frame initialises too; the second call must not clone a second strategy.
        if (started) return;
        started = true;
        uiController = GetComponentInChildren<EnemyUI>(true);
        PrepareEnemy();
        SetStageValues(stage);
    }

    /// <summary>Kept ready by a spawner: its strategies are cloned now, under an inactive holder, not when it steps out.</summary>
    public override void PrepareForPool()
    {
        if (started || prepared) return;
        prepared = true;
        base.PrepareForPool();
        stage.PrepareStrategies(NewStrategyHolder());
        // A copy waiting inactive (a spawner's): its weapon takes the size it will have in the hand now, so that the
        // shape made for it at load fits it when it steps out. A weapon already made (switched on) has its size.
        if (GetComponentInChildren<Weapons.ShootingWeapon>(true) is { SceneObject.ActiveInHierarchy: false } weapon)
            weapon.ApplyCreationScale();
    }

    public override void ApplyFullDamage()
    {
        base.ApplyFullDamage();
        StopStrategies();
        if (IsActiveAndEnabled) DestroyAfterStop(false);
    }

    public override void ReInit()
    {
        base.ReInit();
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.color = Color.White;
        RefreshHealthBar();
    }
}
