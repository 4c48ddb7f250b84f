using Duckstorm.Engine.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>One part of a split boss: it joins the boss bar's sum at creation and leaves it when it dies.</summary>
public class SeparatedBoss : Component
{
    public BossUI? bossUI;
    [NonSerialized] public EnemyBase? boss;

    protected override void OnCreate()
    {
        boss = GetComponent<EnemyBase>();
        if (boss == null || bossUI == null) return;
        bossUI.AddSeparatedBoss(boss);
        boss.OnObjDestroyed += OnPartDestroyed;
    }

    private void OnPartDestroyed(SceneObject part)
    {
        if (boss != null) bossUI?.RemoveSeparatedBoss(boss);
    }
}
