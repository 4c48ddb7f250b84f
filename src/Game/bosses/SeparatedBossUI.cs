using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>The health bar of one part of a split boss: with a main bar set, a part's hurt redraws the main bar.</summary>
public class SeparatedBossUI : EnemyUI
{
    public BossUI? mainBossUI;

    public override void SetHealthBarValue(float currentHealth, float maxHealth)
    {
        if (mainBossUI != null) mainBossUI.SetHealthBarValue(currentHealth, maxHealth);
        else base.SetHealthBarValue(currentHealth, maxHealth);
    }
}
