namespace Duckstorm.Game.Bosses;

/// <summary>
/// A wave of a boss fight: it starts the boss's next stage and counts the boss as one more thing to destroy,
/// so it ends when the stage is over together with whatever it spawned. With <see cref="killBossAtLast"/> the
/// stage may end only after everything else of the wave is gone; until then the boss heals and fights on.
/// </summary>
[Serializable]
public class BossFightWave : Wave
{
    public bool killBossAtLast;

    // Made with the wave, not as its stage starts in the fight.
    private readonly Func<bool> bossIsKilled;

    public override void SetDefaultAmountToDestroy()
    {
        hasNoBossesAndPrespawned = false;
        amountToDestroy += 1;
    }

    public BossFightWave()
    {
        bossIsKilled = BossIsKilled;
    }

    public void StartWave(Action? onWaveDestroyed, bool isLastWave, Boss? boss)
    {
        if (boss != null)
        {
            boss.SetActionOnStageOver(bossIsKilled);
            boss.StartNextStage();
        }
        StartWave(onWaveDestroyed, isLastWave);
    }

    /// <summary>Asked by the boss when its stage's health is used up: true ends the stage.</summary>
    public bool BossIsKilled()
    {
        if (killBossAtLast && amountToDestroy > 1) return false;
        OnWaveFinished(true);
        return true;
    }
}
