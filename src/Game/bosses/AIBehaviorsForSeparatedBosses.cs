using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// A boss stage fought as several separate enemies: once the parts are out, the stage's health is the sum of
/// theirs, shown on the boss bar, and the stage ends when the last part is gone. Hits on the main body never
/// lower its own health meanwhile.
/// </summary>
public class AIBehaviorsForSeparatedBosses : AIBehaviors
{
    public const float DefaultMaxHP = 1500f;

    public List<EnemyBase> separatedBosses = new();
    public BossUI? bossUI;
    public bool enableSeparatedBossesFromStart;
    [NonSerialized] public bool enabledBosses;
    public float maxHP = DefaultMaxHP;

    private Combat.DestructableObject.DestroyEventHandler? partDestroyed;

    private Boss? Boss => boss as Boss;

    protected override void OnStart()
    {
        if (enableSeparatedBossesFromStart) EnableSeparatedBosses();
    }

    public void EnableSeparatedBosses()
    {
        var sum = 0f;
        foreach (var part in separatedBosses)
            if (part != null) sum += part.MaxHp;
        bossUI?.SetSeparatedBossesMaxHP(sum);
        if (!enableSeparatedBossesFromStart) Boss?.SceneObject.SetActive(false);
        partDestroyed ??= OnSeparatedBossDestroyed;
        foreach (var part in separatedBosses)
        {
            if (part == null) continue;
            part.SceneObject.SetActive(true);
            part.OnObjDestroyed += partDestroyed;
        }
        enabledBosses = true;
    }

    public void OnSeparatedBossDestroyed(SceneObject part)
    {
        for (var i = separatedBosses.Count - 1; i >= 0; i--)
            if (separatedBosses[i] == null || separatedBosses[i].SceneObject == part) separatedBosses.RemoveAt(i);
        if (separatedBosses.Count == 0) Boss?.FinishStage();
    }

    public override bool Damage(float damage)
    {
        var result = base.Damage(damage);
        if (!enabledBosses) return result;
        var sum = 0f;
        foreach (var part in separatedBosses)
            if (part != null && !part.IsRemoved && part.SceneObject.ActiveInHierarchy) sum += part.HP;
        if (sum > 0f) bossUI?.SetHealthBarValue(sum - damage, maxHP);
        else Boss?.FinishStage();
        return false;
    }
}
